/*
 * Hands made-up LevelInfo entries to UIController.ShowUserLevels and checks which buttons appear,
 * what they say and where they sit. Own levels are told from the campaign's by a levelFile that
 * isn't null. Pages are turned by real clicks through the raw pointer, and the host is stepped
 * before the menu is read again.
 */
using Salient.Battle;
using Salient.Engine.Ui;
using Salient.Ui;

namespace Salient.Tests.Menu;

/// <summary>The player's own levels on the menu: a row at a time, the arrows beside "Your levels" turning the
/// rows, each named and briefed as its file says.</summary>
public sealed class UserLevelPageTests
{
    /// <summary>
    /// The button goes down in one step and up in the next, so the menu sees both halves of the
    /// click. The pointer stays where it was clicked.
    /// </summary>
    static void Click(MenuFixture menu, string button)
    {
        var raw = menu.Runtime.Input.Raw;
        raw.PointerPosition = menu.Find(button).Get<UiRect>()!.ScreenBox.Center;
        raw.Buttons[0] = true;
        menu.Run.Host.Step();
        raw.Buttons[0] = false;
        menu.Run.Host.Step();
    }

    /// <summary>
    /// Inactive buttons are left out, and names come in the order FindAll gives, which the paging
    /// test compares with the order of the levels handed in.
    /// </summary>
    static string[] Shown(MenuFixture menu) =>
        [.. menu.Runtime.FindAll<LevelButton>().Where(b => b.levelFile is not null && b.Object.IsActive).Select(b => b.levelName)];

    static bool OnScreen(MenuFixture menu, string name) => BattleKeyboard.IsOnScreen(menu.Find(name));

    /// <summary>
    /// A row holds six: 6 levels fill it exactly and need no arrow, while 8 leave two for a second
    /// page.
    /// </summary>
    [Theory]
    [InlineData(6, false)]
    [InlineData(8, true)]
    public void OwnLevelsPastARowTurnPagesByTheArrowsAndTheirButtonsStayClear(int count, bool paged)
    {
        var menu = new MenuFixture();
        var ui = menu.Runtime.FindAll<UIController>().Single();
        ui.ShowUserLevels([.. Enumerable.Range(1, count).Select(i => new LevelInfo(i, "Own " + i, "") { File = $"/own/{i}.txt" })]);
        menu.Run.Host.Step();

        // With 8 levels, Math.Min(8, 6) gives Own 1 to Own 6 on the first page; there is nothing
        // earlier to turn to.
        Assert.Equal([.. Enumerable.Range(1, Math.Min(count, 6)).Select(i => "Own " + i)], Shown(menu));
        Assert.False(OnScreen(menu, UIController.UserLevelsEarlier));
        Assert.Equal(paged, OnScreen(menu, UIController.UserLevelsLater));
        var campaign = menu.Find(UIController.CampaignButtons).Get<UiRect>()!.ScreenBox;
        Assert.All(menu.Runtime.FindAll<LevelButton>().Where(b => b.levelFile is not null && b.Object.IsActive),
            b => Assert.False(b.Get<UiRect>()!.ScreenBox.Overlaps(campaign), "an own level's button stays clear of the campaign's"));
        if (!paged) return;

        Click(menu, UIController.UserLevelsLater);
        Assert.Equal(["Own 7", "Own 8"], Shown(menu));
        Assert.Equal("2/2", menu.Find(UIController.UserLevelsPage).Get<Label>()!.Text);
        Assert.False(OnScreen(menu, UIController.UserLevelsLater));

        Click(menu, UIController.UserLevelsEarlier);
        Assert.Equal("Own 1", Shown(menu)[0]);
    }

    [Fact]
    public void AnOwnLevelIsNamedAndBriefedAsWrittenInTurkishToo()
    {
        // Turkish is needed for the test to mean anything: in English a translated "Attack" could
        // look the same as an untouched one.
        var menu = new MenuFixture(run => run.Settings.SetInt(LocalizationController.LanguageKey, (int)Language.Turkish));
        var ui = menu.Runtime.FindAll<UIController>().Single();
        // "Attack" is in the table; a player who named a level so still reads his own word.
        ui.ShowUserLevels([new LevelInfo(1, "Attack", "Hold the ridge of mine.") { File = "/own/attack.txt" }]);
        menu.Run.Host.Step();
        var button = menu.Runtime.FindAll<LevelButton>().Single(b => b.levelFile is not null);

        // Resting on the button is enough to bring up the briefing; nothing is clicked, so the
        // menu stays open.
        menu.Runtime.Input.Raw.PointerPosition = button.Get<UiRect>()!.ScreenBox.Center;
        menu.Run.Host.Step();
        menu.Run.Host.Step();

        Assert.Equal("Attack", button.Object.FindDescendant(LevelButton.NameLabel)!.Get<Label>()!.Text);
        Assert.Equal("Hold the ridge of mine.", menu.Find(MenuCampaignList.BriefingText).Get<Label>()!.Text);
        // The log must not quote the briefing, as a complaint about a text without a translation
        // would.
        Assert.DoesNotContain(Salient.Engine.Hosting.Log.Recent(), line => line.Contains("Hold the ridge of mine", StringComparison.Ordinal));
    }
}
