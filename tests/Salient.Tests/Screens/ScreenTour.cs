/*
 * Drives the game's scenes through test fixtures and calls the check while each state is on
 * screen. Visit sets the window size first, then runs four independent legs, each with a fixture
 * of its own. Inside a leg the order of steps matters, since money, selection, open panels and the
 * saved map carry over from one stop to the next. The check gets the live runtime, so it must read
 * what it needs before it returns.
 */
using System.Numerics;
using Salient.Ai;
using Salient.Battle;
using Salient.Engine.Data;
using Salient.Engine.Hosting;
using Salient.Engine.Ui;
using Salient.Hex;
using Salient.Scenes;
using Salient.Tests.Menu;
using Salient.Tests.Resources;
using Salient.Tests.Ui;
using Salient.Ui;

namespace Salient.Tests.Screens;

/// <summary>One stop of the tour: what is on screen, the runtime showing it, and the data shown as it is
/// (a file path, a parser's reason copied from the log).</summary>
readonly record struct ScreenStop(string Name, Runtime Runtime, IReadOnlyList<string> Verbatim);

/// <summary>Takes every screen of the game through the states a player meets (the menu, the tutorial's pages,
/// a level that cannot be loaded, the battle screen with its panels, messages, pause and victory, the hex
/// editor with its messages) in one language and window size, and hands each state to a check.</summary>
static class ScreenTour
{
    public static void Visit(Language language, Vector2 window, Action<ScreenStop> check)
    {
        var before = UiScreen.Size;
        // The size is static, so it must be put back even when a stop throws, or later tests would
        // lay out in this window.
        try
        {
            UiScreen.Size = window;
            Menu(language, check);
            LevelLoadError(language, check);
            Battle(language, check);
            HexEditor(language, check);
        }
        finally
        {
            UiScreen.Size = before;
        }
    }

    static MenuFixture StartMenu(Language language, Action<Campaign.CampaignFixture>? prepare = null) => new(run =>
    {
        run.Settings.SetInt(LocalizationController.LanguageKey, (int)language);
        // Marks the tutorial as done so the bare menu can be seen; Menu opens it later with
        // StartTutorial.
        run.Settings.SetInt(TutorialManager.DoneKey, 1);
        foreach (var page in ShippedResources.Store().ReadTexts(TutorialManager.PageFolder)) run.Resources.Add(page.Name, page.Text);
        prepare?.Invoke(run);
    });

    static void Menu(Language language, Action<ScreenStop> check)
    {
        var menu = StartMenu(language);
        menu.Run.Host.Step();
        check(new("menu", menu.Runtime, []));

        var tutorial = menu.Runtime.FindFirst<TutorialManager>()!;
        tutorial.StartTutorial();
        menu.Run.Host.Step();
        // Each page is checked before the button is pressed, so with three pages the third press
        // falls on the last page and closes the tutorial, leaving the menu free for the replay
        // list.
        for (int page = 1; page <= tutorial.tutorialPages.Count; page++)
        {
            check(new($"tutorial page {page}", menu.Runtime, []));
            menu.Press(TutorialManager.NextButton);
        }

        menu.Press("ReplaysButton");
        check(new("the replay list", menu.Runtime, []));
        menu.Press("replays_close");

        menu.Press("QuitButton");
        check(new("the quit question", menu.Runtime, []));
        menu.Run.Host.Advance(1f);
        menu.Press(MenuQuitConfirm.CancelButton);

        menu.Runtime.FindFirst<UIController>()!.ShowLoading();
        menu.Run.Host.Step();
        check(new("loading", menu.Runtime, []));
        LoadingIndicator.Hide();
    }

    static void LevelLoadError(Language language, Action<ScreenStop> check)
    {
        Log.ClearHistory();
        // The unknown key makes set-up fail after the battle scene has been entered, which is why
        // both scenes are awaited in turn.
        var menu = StartMenu(language, run => run.AddLevel("level_01", "[Map]\nid = 1\nno_such_key = 3\n"));
        menu.Runtime.FindAll<LevelButton>().Single().OnClick();
        menu.Run.StepUntilScene(LevelManager.BattleSceneName);
        menu.Run.StepUntilScene(MenuScene.Name);
        const string Failed = "Level set-up failed: ";
        // Cuts the prefix off, so "Level set-up failed: X" gives "X"; the reason is not translated
        // and must be passed on as verbatim data.
        var reason = Log.Recent().Last(l => l.StartsWith(Failed, StringComparison.Ordinal))[Failed.Length..];
        check(new("menu after a level failed to load", menu.Runtime, [reason]));
    }

    static void Battle(Language language, Action<ScreenStop> check)
    {
        using var screen = new ScreenFixture(language);
        var runtime = screen.Runtime;
        void Stop(string name) => check(new(name, runtime, []));
        screen.Battle.Step();
        Stop("battle");

        foreach (var (kind, button) in BattleKeys.SpawnButtons)
        {
            screen.PointerAt(screen.ButtonCentre(button));
            screen.Battle.Step();
            Stop($"tooltip of {kind}");
        }
        screen.PointerAt(new Vector2(5, 300));

        // With no money each click is refused with a message; the limit message is raised
        // directly, without filling the field with units.
        screen.Game.money[Team.Allies] = 0f;
        foreach (var (kind, button) in BattleKeys.SpawnButtons)
        {
            screen.ClickButton(button);
            Stop($"no money for {kind}");
            screen.Ui.SpawnLimitReachedText(kind);
            Stop($"limit of {kind}");
        }
        // Ids are tried from 1 until one has no event, so a gap in the numbering would end the
        // loop there.
        for (int id = 1; GameEvent.GetEventByID(id) is { } banner; id++)
        {
            banner.StartEvent();
            screen.Battle.Step();
            Stop($"banner of event {id}");
        }

        // The units stand at x 8, 11 and 14 and z -40, inside the dragged rectangle of x 6 to 16
        // and z -44 to -36, so one drag takes all three.
        screen.Place(new Vector3(8, 0, -40), SoldierType.Sniper);
        screen.Place(new Vector3(11, 0, -40));
        screen.Place(new Vector3(14, 0, -40), SoldierType.FortifiedMachineGun);
        var all = (new Vector3(6, 0, -44), new Vector3(16, 0, -36));
        screen.Drag(all.Item1, all.Item2);
        Stop("orders for a mixed selection");
        var kinds = runtime.FindByName("UnitDropdown")!.Get<UiDropdown>()!.Options;
        screen.Ui.UnitSelectionDropdownValueChanged(kinds.IndexOf(KindNames.Of(SoldierType.Sniper)));
        screen.Battle.Step();
        Stop("orders for the sniper alone");
        screen.ClickButton("TargetButton");
        Stop("choosing a target");
        screen.ClickButton("CancelButton");

        // The dropdown narrowed the selection to the sniper, so all three are selected again
        // before the attack order.
        screen.Drag(all.Item1, all.Item2);
        screen.ClickButton("AttackButton");
        Stop("the wait bar");
        screen.AdvanceGameTime(5f);

        // The money was set to zero above; placing a unit needs some again.
        screen.Game.money[Team.Allies] = 1000f;
        screen.Battle.Controller.CreateUnit(SoldierType.Infantry, Team.Allies, 1);
        screen.AdvanceGameTime(1f);
        screen.ClickButton("FortifiedMachineGunSpawnButton");
        Stop("placing a fortified machine gun");
        screen.ClickButton("CancelButton");

        screen.ClickButton(BattleKeyboard.PauseButton);
        Stop("pause");
        screen.ClickButton(BattleKeyboard.ResumeButton);

        screen.Ui.SetWinPopup(1234f, 125f);
        screen.Battle.Step();
        Stop("victory");
    }

    static void HexEditor(Language language, Action<ScreenStop> check)
    {
        // A new folder for each visit means the first load finds no saved map.
        string folder = Path.Combine(Path.GetTempPath(), "salient-tour-" + Guid.NewGuid().ToString("N"));
        var storage = new HexMapStorage(Path.Combine(folder, HexMapStorage.FileName));
        try
        {
            var menu = StartMenu(language, run => run.Runtime.Scenes.Register(HexEditorScene.Index, HexEditorScene.Name, r => HexEditorScene.Build(r, storage)));
            menu.Press("HexEditorButton");
            menu.Run.StepUntilScene(HexEditorScene.Name);
            void Press(string button)
            {
                menu.Find(button).Get<UiButton>()!.Click();
                menu.Run.Host.Step();
            }
            // Messages may show the full path or the bare file name; both count as data, not as
            // untranslated text.
            string[] path = [storage.FilePath, Path.GetFileName(storage.FilePath)];
            check(new("hex editor", menu.Runtime, path));
            Press("load_button");
            check(new("hex editor without a saved map", menu.Runtime, path));
            Press("save_button");
            check(new("hex editor after saving", menu.Runtime, path));
            Press("load_button");
            check(new("hex editor after loading", menu.Runtime, path));
            // Overwrites the map saved earlier in this leg, and relies on that save for the
            // folder, which WriteAllText does not create.
            File.WriteAllText(storage.FilePath, "not a map");
            Press("load_button");
            check(new("hex editor refusing a damaged map", menu.Runtime, path));
        }
        finally
        {
            // The folder may be missing if the leg failed before saving, and deleting it then
            // would throw and hide the first failure.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
