using System.Globalization;
using System.Numerics;
using Salient.Battle;
using Salient.Engine.Hosting;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;

namespace Salient.Ui;

/// <summary>The UI controller of a scene. UI objects are found by name at each use; a panel is shown at
/// anchored position (0, 0) and hidden far off screen, never switched off.</summary>
public sealed partial class UIController : Component
{
    static readonly Vector2 HiddenPosition = new(999999f, 999999f);
    static readonly Color Green = new(0f, 1f, 0f, 1f);
    static readonly Color White = new(1f, 1f, 1f, 1f);

    /// <summary>True for the menu scene's controller, false for a battle's (scene data).</summary>
    public bool isMainMenu;

    public void ShowDialog(string name) => PlaceDialog(name, Vector2.Zero);

    public void HideDialog(string name) => PlaceDialog(name, HiddenPosition);

    void PlaceDialog(string name, Vector2 position)
    {
        var rect = Runtime.FindByName(name)?.Get<UiRect>();
        if (rect is null)
        {
            Log.Line("can't find " + name);
            return;
        }
        rect.AnchoredPosition = position;
    }

    public void SetText(string textBoxName, string text)
    {
        var label = Runtime.FindByName(textBoxName)?.Get<Label>();
        if (label is not null) label.Text = text;
        else if (textBoxName != "prank") Log.Line(textBoxName + " not found");
    }

    public string? GetText(string textBoxName)
    {
        var label = Runtime.FindByName(textBoxName)?.Get<Label>();
        if (label is not null) return label.Text;
        Log.Line(textBoxName + " not found");
        return null;
    }

    /// <summary>Refreshes the player's per-kind counters: count/limit, green at the limit.</summary>
    public void UpdateSoldierCounts()
    {
        var game = Game.instance;
        if (!game.Exists()) return;
        // Indexed, with the names and texts made once: this runs every second of a battle.
        var kinds = UnitKinds.CheapestFirst;
        for (int i = 0; i < kinds.Count; i++)
        {
            var label = Runtime.FindByName(kinds[i].CounterName)?.Get<Label>();
            if (label is null) continue;
            int count = game.GetUnitCountInTeam(game.playerTeam, kinds[i].Type);
            int limit = kinds[i].Limit;
            label.Color = count == limit ? Green : White;
            label.Text = CountText(count, limit);
        }
    }

    static readonly Dictionary<(int Count, int Limit), string> CountTexts = [];

    static string CountText(int count, int limit)
    {
        lock (CountTexts)
        {
            if (CountTexts.TryGetValue((count, limit), out var text)) return text;
            text = count.ToString(CultureInfo.InvariantCulture) + "/" + limit.ToString(CultureInfo.InvariantCulture);
            if (CountTexts.Count < 1024) CountTexts[(count, limit)] = text;
            return text;
        }
    }

    public void NoMoneyText(SoldierType soldierType)
    {
        Cancel(nameof(HideErrorText));
        PlayCannotBuy();
        SetText("error_text", KindMessage("You don't have enough money to spawn *!", soldierType));
        Schedule(nameof(HideErrorText), 3f, HideErrorText);
    }

    public void SpawnLimitReachedText(SoldierType soldierType)
    {
        PlayCannotBuy();
        SetText("error_text", KindMessage("You've spawned enough *!", soldierType));
        Cancel(nameof(HideErrorText));
        Schedule(nameof(HideErrorText), 3f, HideErrorText);
    }

    /// <summary>A touch outside the placement circle: say so for a while; the mode stays for another touch.</summary>
    public void OutsidePlacementCircleText()
    {
        Cancel(nameof(HideErrorText));
        PlayCannotBuy();
        SetText("error_text", Translate("That place is outside the circle: touch inside it to place the gun."));
        Schedule(nameof(HideErrorText), 3f, HideErrorText);
    }

    public void HideErrorText() => SetText("error_text", "");

    /// <summary>Shows the level-event banner for <paramref name="time"/> seconds of game time, then runs the action.</summary>
    public void ShowGlobalText(string text, float time, Action? action)
    {
        SetText("global_text", text);
        GameController.instance.InvokeAction(() =>
        {
            if (this.Exists()) SetText("global_text", "");
            action?.Invoke();
        }, time);
    }

    /// <summary>Pauses the game and shows the victory panel with the money spent and the battle's length.</summary>
    public void SetWinPopup(float money, float time)
    {
        Runtime.Clock.TimeScale = 0f;
        var culture = CultureInfo.InvariantCulture;
        // Rounded once, before the split, so 119.6 s reads "02 minutes 00 seconds", not "01 minutes 60 seconds".
        int seconds = (int)Math.Round(time, MidpointRounding.AwayFromZero);
        string minutes = (seconds / 60).ToString("00", culture);
        string rest = (seconds % 60).ToString("00", culture);
        string text = "<b>" + Translate("Money spent:") + "</b> " + money.ToString("G7", culture) + "$" + "\n\n"
            + "<b>" + Translate("Time:") + "</b> "
            + string.Format(culture, "{0} {1} {2} {3}", minutes, Translate("minutes"), rest, Translate("seconds"));
        SetText("winpopup_text", text);
        Log.Line("victory: " + text.Replace("\n\n", "; ", StringComparison.Ordinal).Replace("<b>", "", StringComparison.Ordinal).Replace("</b>", "", StringComparison.Ordinal));
        if (Game.instance.Exists()) SetText("winpopup_figures", Game.instance.figures.Summary(Game.instance.playerTeam, Translate));
        var sound = SoundController.instance;
        if (sound.Exists()) sound.Play(sound.victoryMusic, true);
        PlaceWinButtons(Game.instance.Exists() ? LevelManager.NextLevelID(GameServices.Resources, Game.instance.levelid) : null);
        ShowDialog("WinPopup");
        // The panel comes up under a player who may be clicking on the field.
        UiClickGuard.Start(Runtime);
    }

    public const string WinMenuButton = "WinMenuButton";
    public const string WinNextButton = "WinNextButton";
    public const string WinReplayButton = "WinReplayButton";

    /// <summary>The victory panel's buttons along its bottom, spread evenly: the menu, "Watch replay" when this
    /// battle was recorded and "Next level" when there is one; a button with nothing to offer hides.</summary>
    void PlaceWinButtons(int? next)
    {
        var menu = Runtime.FindByName(WinMenuButton)?.Get<UiRect>();
        var replay = Runtime.FindByName(WinReplayButton)?.Get<UiRect>();
        var nextButton = Runtime.FindByName(WinNextButton)?.Get<UiRect>();
        if (menu is null || nextButton is null) return;
        float y = menu.AnchoredPosition.Y;
        UiRect?[] shown = [menu, BattleReplays.LastRecorded is null ? null : replay, next is null ? null : nextButton];
        int count = shown.Count(b => b is not null), at = 0;
        float spacing = count == 3 ? 202f : 210f;
        foreach (var button in new[] { menu, replay, nextButton })
        {
            if (button is null) continue;
            if (!shown.Contains(button))
            {
                button.AnchoredPosition = HiddenPosition;
                continue;
            }
            button.AnchoredPosition = new Vector2((at++ - (count - 1) / 2f) * spacing, y);
        }
    }

    static string KindMessage(string key, SoldierType soldierType) =>
        Translate(key).Replace("*", KindNames.Of(soldierType), StringComparison.Ordinal);

    static void PlayCannotBuy()
    {
        var sound = SoundController.instance;
        if (sound.Exists()) sound.Play(sound.cannotBuySound, false);
    }

    static string Translate(string text) => LocalizationController.TranslateOrKeep(text);
}
