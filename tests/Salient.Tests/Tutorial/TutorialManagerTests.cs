/*
 * Plays the tutorial through a menu built by MenuFixture, with pages written as resource texts.
 * Without a done mark the tutorial opens by itself as the menu is built and freezes game time;
 * closing it brings the time scale back to 1, writes DoneKey and moves the popup far off screen,
 * and the tests read those signs together with the title. Starting a level also lets time run
 * again but leaves DoneKey unset. The log history and GameOptions.Current are static, so tests
 * that depend on them clear or restore them.
 */
using System.Numerics;
using Salient.Engine.Hosting;
using Salient.Engine.Ui;
using Salient.Engine.Video;
using Salient.Tests.Campaign;
using Salient.Tests.Menu;
using Salient.Ui;

namespace Salient.Tests.Tutorial;

public class TutorialManagerTests
{
    /// <summary>
    /// Panels are hidden by moving them here, so the tests compare positions; the value must match
    /// the one the manager uses exactly.
    /// </summary>
    static readonly Vector2 Hidden = new(999999f, 999999f);

    /// <summary>
    /// The word null in page_image stands for a page without a clip.
    /// </summary>
    static string Page(int id, string title, string clip = "null") =>
        $"[Page]\npage_id = {id}\npage_title = {title}\npage_text = Text of {title}\npage_image = {clip}";

    /// <summary>
    /// Pages must be in the resources before the menu is built, as the manager has read them by the
    /// time the fixture is ready.
    /// </summary>
    static MenuFixture MenuWith(params (string Name, string Text)[] pages) => new(run =>
    {
        foreach (var (name, text) in pages) run.Resources.Add("tutorial/" + name, text);
    });

    static Vector2 Place(MenuFixture menu, string name) => menu.Find(name).Get<UiRect>()!.AnchoredPosition;

    [Fact]
    public void PagesShowInIdOrderAndTheThirdPressEndsTheTutorial()
    {
        // The resource names run a, b, c while the ids run 3, 1, 2, so reading order alone would
        // show Third first.
        var menu = MenuWith(("a", Page(3, "Third")), ("b", Page(1, "First")), ("c", Page(2, "Second")));

        Assert.Equal(0f, menu.Runtime.Clock.TimeScale);
        Assert.Equal(Vector2.Zero, Place(menu, TutorialManager.Popup));
        var shown = new List<string> { menu.Text(TutorialManager.TitleText) };
        for (int press = 0; press < 2; press++)
        {
            menu.Press(TutorialManager.NextButton);
            shown.Add(menu.Text(TutorialManager.TitleText));
        }
        Assert.Equal(["First", "Second", "Third"], shown);
        Assert.Equal("3 / 3", menu.Text(TutorialManager.PageCountText));
        // Reaching the last page does not count as done yet; the key is written when the tutorial
        // closes.
        Assert.Equal(0, menu.Run.Settings.GetInt(TutorialManager.DoneKey, 0));

        menu.Press(TutorialManager.NextButton);

        Assert.Equal(1f, menu.Runtime.Clock.TimeScale);
        Assert.Equal(1, menu.Run.Settings.GetInt(TutorialManager.DoneKey, 0));
        Assert.Equal(Hidden, Place(menu, TutorialManager.Popup));
    }

    /// <summary>
    /// Holds the key for one frame and leaves it up for the next, so that tapping the same key
    /// twice, as in "Right Right", counts as two presses.
    /// </summary>
    static void Tap(MenuFixture menu, Engine.Input.Key key)
    {
        menu.Runtime.Input.Raw.HeldKeys.Add(key);
        menu.Run.Host.Step();
        menu.Runtime.Input.Raw.HeldKeys.Remove(key);
        menu.Run.Host.Step();
    }

    /// <summary>
    /// Goes through the pointer input: move, press and release each get a frame of their own, so
    /// the button sees a full click.
    /// </summary>
    static void ClickOn(MenuFixture menu, string name)
    {
        var raw = menu.Runtime.Input.Raw;
        raw.PointerPosition = menu.Find(name).Get<UiRect>()!.ScreenBox.Center;
        menu.Run.Host.Step();
        raw.PointerHeld = true;
        menu.Run.Host.Step();
        raw.PointerHeld = false;
        menu.Run.Host.Step();
    }

    /// <summary>
    /// A null title means the tutorial is closed. "Right Right Left" goes through pages 1, 2, 3, 2
    /// and ends on Second; Left on the first page stays there; Enter on the last page closes, as
    /// the next button does.
    /// </summary>
    [Theory]
    [InlineData("Right Right", "Third")]
    [InlineData("Enter Left", "First")]
    [InlineData("Right Right Left", "Second")]
    [InlineData("Left", "First")]
    [InlineData("Right Back", "First")]
    [InlineData("Escape", null)]
    [InlineData("Right Skip", null)]
    [InlineData("Right Right Enter", null)]
    public void TheKeysAndTheBackAndSkipButtonsTurnThePagesOrCloseTheTutorial(string steps, string? title)
    {
        var menu = MenuWith(("a", Page(1, "First")), ("b", Page(2, "Second")), ("c", Page(3, "Third")));

        foreach (var step in steps.Split(' '))
        {
            if (step == "Back") ClickOn(menu, TutorialManager.BackButton);
            else if (step == "Skip") ClickOn(menu, TutorialManager.SkipButton);
            else Tap(menu, Enum.Parse<Engine.Input.Key>(step));
        }

        if (title is null)
        {
            Assert.Equal(Hidden, Place(menu, TutorialManager.Popup));
            Assert.Equal(1f, menu.Runtime.Clock.TimeScale);
            Assert.Equal(1, menu.Run.Settings.GetInt(TutorialManager.DoneKey, 0));
            return;
        }
        Assert.Equal(title, menu.Text(TutorialManager.TitleText));
        Assert.Equal(title != "First", menu.Find(TutorialManager.BackButton).Get<UiButton>()!.IsInteractable);
        Assert.Equal(0f, menu.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void AFinishedTutorialDoesNotOpenAgainAndTimeRuns()
    {
        var menu = MenuWith(("a", Page(1, "First")));
        menu.Press(TutorialManager.NextButton);

        // Loads the menu scene again in the same run, so the done mark written by the press above
        // is still in the settings.
        menu.Runtime.LoadScene(Salient.Scenes.MenuScene.Index);
        menu.Run.StepUntilScene(Salient.Scenes.MenuScene.Name);
        double before = menu.Runtime.Clock.Time;
        menu.Run.Host.Step();

        Assert.Equal(Hidden, Place(menu, TutorialManager.Popup));
        Assert.Equal(1f, menu.Runtime.Clock.TimeScale);
        Assert.True(menu.Runtime.Clock.Time > before);
    }

    [Fact]
    public void APageWithoutAClipHidesTheFrameAndStopsTheVideoLeftPlaying()
    {
        var menu = MenuWith(("a", Page(1, "First", "select")), ("b", Page(2, "Second")));
        var player = menu.Find(TutorialManager.ClipImage).Get<VideoPlayer>()!;
        menu.Run.Host.Step();
        menu.Run.Host.Step();

        Assert.Equal(Vector2.Zero, Place(menu, TutorialManager.ClipFrame));
        Assert.True(player.IsPlaying, "the first page's clip plays while the game is frozen");
        Assert.Same(player.CurrentPicture, menu.Find(TutorialManager.ClipImage).Get<RawPicture>()!.Picture);
        int frame = player.FrameIndex;
        // The time scale is 0 here, so a changed frame index shows that the clip does not run on
        // game time.
        menu.Run.Host.Advance(0.5f);
        Assert.NotEqual(frame, player.FrameIndex);

        menu.Press(TutorialManager.NextButton);

        Assert.Equal(Hidden, Place(menu, TutorialManager.ClipFrame));
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void InTurkishTitlesAreTranslatedAndOnesWithoutAnEntryStayEnglish()
    {
        // The table has an entry for the first title and none for the second, which therefore
        // falls back to its own text.
        var menu = MenuWith(("a", Page(1, "Welcome, Commander")), ("b", Page(2, "Untranslated title")));
        menu.Find("TurkishButton").Get<UiButton>()!.Click();
        var manager = menu.Runtime.FindFirst<TutorialManager>()!;

        manager.ShowPage(1);
        Assert.Equal("Hoş geldiniz, Komutan", menu.Text(TutorialManager.TitleText));
        manager.ShowPage(2);
        Assert.Equal("Untranslated title", menu.Text(TutorialManager.TitleText));
    }

    [Fact]
    public void InTurkishFromTheStartTheNextButtonIsTranslatedOnceAndNothingIsLoggedAsUntranslatable()
    {
        Log.ClearHistory();
        var menu = new MenuFixture(run =>
        {
            run.Resources.Add("tutorial/a", Page(1, "Welcome, Commander"));
            run.Resources.Add("tutorial/b", Page(2, "Second"));
            run.Settings.SetInt("language", (int)Language.Turkish);
        });
        menu.Run.Host.Step();

        Assert.Equal("İleri", menu.Find(TutorialManager.NextButton).GetInChildren<Label>()!.Text);
        // Translating the button a second time would look up "İleri", already a result, as a key
        // and log such a line.
        Assert.DoesNotContain(Log.Recent(), line => line.StartsWith("Cannot translate", StringComparison.Ordinal) && line.Contains("İleri"));
    }

    [Fact]
    public void WithoutPagesTheTutorialNeverStartsAndTimeRuns()
    {
        var menu = MenuWith();

        Assert.Equal(1f, menu.Runtime.Clock.TimeScale);
        Assert.Equal(Hidden, Place(menu, TutorialManager.Popup));
        menu.Runtime.FindFirst<TutorialManager>()!.StartTutorial();
        Assert.Equal(1f, menu.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void AnUnreadablePageIdStopsTheReadingWithAMessageAndKeepsTheEarlierPages()
    {
        Log.ClearHistory();
        // Page c is well formed but comes after the broken b, so the list of ids holds 1 alone:
        // reading stops at the error instead of skipping it.
        var menu = MenuWith(("a", Page(1, "First")), ("b", "[Page]\npage_id = two\npage_title = Broken\npage_text = x\npage_image = null"), ("c", Page(2, "Second")));
        var manager = menu.Runtime.FindFirst<TutorialManager>()!;

        Assert.Equal([1], manager.tutorialPages.Select(p => p.pageID));
        Assert.Contains("tutorial/b", manager.loadError);
        Assert.Contains(Log.Recent(), line => line.Contains("tutorial/b", StringComparison.Ordinal));
        Assert.Contains("tutorial/b", menu.Text(MenuCampaignList.LoadErrorText));
        Assert.Equal("First", menu.Text(TutorialManager.TitleText));
    }

    [Fact]
    public void AClipNameWithoutAClipGivesAPageWithoutVideo()
    {
        var menu = MenuWith(("a", Page(1, "First", "no_such_clip")));

        Assert.Null(menu.Runtime.FindFirst<TutorialManager>()!.tutorialPages[0].pageClip);
        Assert.Equal(Hidden, Place(menu, TutorialManager.ClipFrame));
    }

    [Fact]
    public void TheHowToPlayButtonOpensTheTutorialAgain()
    {
        var menu = MenuWith(("a", Page(1, "First")));
        menu.Press(TutorialManager.NextButton);

        menu.Press("TutorialButton");

        Assert.Equal(Vector2.Zero, Place(menu, TutorialManager.Popup));
        Assert.Equal(0f, menu.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void ALevelChosenWhileTheTutorialIsOpenStartsWithTimeRunning()
    {
        var menu = MenuWith(("a", Page(1, "First")));
        Assert.Equal(0f, menu.Runtime.Clock.TimeScale);

        Salient.Battle.GameController.instance.levelManager.LoadLevel(1);
        menu.Run.StepUntilScene(Salient.Battle.LevelManager.BattleSceneName);

        Assert.Equal(1f, menu.Runtime.Clock.TimeScale);
        // The level closed the tutorial without finishing it, so the player is not marked as
        // having seen it.
        Assert.Equal(0, menu.Run.Settings.GetInt(TutorialManager.DoneKey, 0));
    }

    [Fact]
    public void ALevelAskedForOnTheCommandLineSkipsTheTutorial()
    {
        var before = GameOptions.Current;
        try
        {
            // Set before the menu is built, because the tutorial decides on opening during the
            // build; the static options are restored afterwards for other tests.
            GameOptions.Current = before with { Level = 1 };
            var menu = MenuWith(("a", Page(1, "First")));
            // Holds both when the scene has no manager and when it has one that is not showing.
            Assert.False(menu.Runtime.FindFirst<TutorialManager>() is { IsShowing: true });
            Assert.NotEqual(0f, menu.Runtime.Clock.TimeScale);
        }
        finally
        {
            GameOptions.Current = before;
        }
    }
}
