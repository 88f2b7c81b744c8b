/*
 * Exercises the localization controller and the label components that follow it, using an
 * in-memory table and settings store. Both stores sit in static GameServices, so the constructor
 * replaces them for each test and clears the shared log. A test that needs another table or a
 * stored language sets it before CreateController, which adds the controller and runs the frame in
 * which it starts. Assertions then read translations, the stored setting, label texts or log
 * lines.
 */
using Salient.Battle;
using Salient.Engine.Data;
using Salient.Engine.Hosting;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;
using Salient.Ui;

namespace Salient.Tests.Ui;

public sealed class LocalizationControllerTests
{
    /// <summary>
    /// Each line is an English key, a '|' and the Turkish text.
    /// </summary>
    const string Table = "Loading|Yükleniyor\nInfantry|Piyade\nAttack|Saldır";

    readonly HeadlessHost host = new();
    readonly MemorySettingsStore settings = new();

    public LocalizationControllerTests()
    {
        GameServices.Settings = settings;
        GameServices.Resources = new MemoryResourceStore().Add("localization", Table);
        Log.ClearHistory();
    }

    /// <summary>
    /// The system language is set before the component exists, because the controller consults it
    /// on starting when no language is stored.
    /// </summary>
    LocalizationController CreateController(string systemLanguage = "English")
    {
        host.Runtime.App.SystemLanguage = systemLanguage;
        var controller = host.Runtime.CreateObject("Localization").Add<LocalizationController>();
        host.Step();
        return controller;
    }

    /// <summary>
    /// German is neither of the supported languages and falls back to English.
    /// </summary>
    [Theory]
    [InlineData("Turkish", Language.Turkish)]
    [InlineData("English", Language.English)]
    [InlineData("German", Language.English)]
    public void FirstStartStoresTheLanguageOfTheSystem(string systemLanguage, Language expected)
    {
        var controller = CreateController(systemLanguage);

        Assert.Equal((int)expected, settings.GetInt("language"));
        Assert.Equal(expected, controller.language);
    }

    [Fact]
    public void AStoredLanguageWinsOverTheSystemLanguage()
    {
        settings.SetInt("language", (int)Language.English);

        var controller = CreateController("Turkish");

        Assert.Equal(Language.English, controller.language);
    }

    /// <summary>
    /// The lower-case row finds no key, since case counts, and so comes back as given even in
    /// Turkish.
    /// </summary>
    [Theory]
    [InlineData(Language.Turkish, "Loading", "Yükleniyor")]
    [InlineData(Language.English, "Loading", "Loading")]
    [InlineData(Language.Turkish, "loading", "loading")]
    [InlineData(Language.Turkish, "", "")]
    public void TranslateLooksTheKeyUpExactly(Language language, string text, string expected)
    {
        settings.SetInt("language", (int)language);
        var controller = CreateController();

        Assert.Equal(expected, controller.Translate(text));
    }

    [Fact]
    public void ATextWithoutEntryIsReturnedUnchangedAndLoggedOnce()
    {
        // The language is English here, yet a text missing from the table is still reported.
        var controller = CreateController();

        Assert.Equal("Nope", controller.Translate("Nope"));
        Assert.Single(Log.Recent(), line => line == "Cannot translate 'Nope'.");
    }

    /// <summary>
    /// The rows match by Turkish text, by key and not at all; an unmatched text comes back
    /// unchanged. The current language is English, so the Turkish match does not depend on it.
    /// </summary>
    [Theory]
    [InlineData("Piyade", "Infantry")]
    [InlineData("Infantry", "Infantry")]
    [InlineData("Unknown", "Unknown")]
    public void FindEnglishOfGivesTheKeyOfEitherLanguage(string shown, string expected)
    {
        var controller = CreateController();

        Assert.Equal(expected, controller.FindEnglishOf(shown));
    }

    [Fact]
    public void FindEnglishOfTakesTheFirstEntryInFileOrder()
    {
        // "Attack" is the key of the last entry and the Turkish text of the first.
        GameServices.Resources = new MemoryResourceStore().Add("localization", "Assault|Attack\nAttack|Saldır");
        var controller = CreateController();

        // Both entries match "Attack"; searching all keys before the Turkish texts would return
        // "Attack" instead.
        Assert.Equal("Assault", controller.FindEnglishOf("Attack"));
    }

    [Fact]
    public void MalformedLinesAreLoggedWithTheirLineAndTheRestStillLoads()
    {
        GameServices.Resources = new MemoryResourceStore().Add("localization",
            "Loading|Yükleniyor\nno separator\n\nLoading|Başka\nBack|\nAttack|Saldır|extra\n");
        settings.SetInt("language", (int)Language.Turkish);

        var controller = CreateController();

        Assert.Equal("Yükleniyor", controller.Translate("Loading"));
        Assert.Equal("Saldır", controller.Translate("Attack"));
        // The rejected line leaves no entry, so the key itself is returned.
        Assert.Equal("Back", controller.Translate("Back"));
        var problems = Log.Recent().Where(line => line.StartsWith("localization, line ", StringComparison.Ordinal)).ToList();
        Assert.Equal(["2", "3", "4", "5", "7"], problems.Select(line => line.Split(' ')[2].TrimEnd(':')));
    }

    [Fact]
    public void LookUpsIgnoreTheCultureOfTheProcess()
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        // Turkish casing maps "I" to "ı", so a lookup that folds case by culture would go wrong on
        // "Infantry". The lower-case "infantry" must stay unmatched.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("tr-TR");
        try
        {
            settings.SetInt("language", (int)Language.Turkish);
            var controller = CreateController();

            Assert.Equal(("Piyade", "Infantry", "infantry"),
                (controller.Translate("Infantry"), controller.FindEnglishOf("Piyade"), controller.Translate("infantry")));
        }
        finally
        {
            // Restored even when an assertion throws, so that later tests on this thread keep
            // their culture.
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void AMissingTableLeavesEveryTextInEnglish()
    {
        GameServices.Resources = new MemoryResourceStore();
        settings.SetInt("language", (int)Language.Turkish);

        var controller = CreateController();

        Assert.Equal("Loading", controller.Translate("Loading"));
    }

    [Fact]
    public void ASecondControllerRemovesItsObject()
    {
        var first = CreateController();
        var second = host.Runtime.CreateObject("Again").Add<LocalizationController>();
        host.Step();

        // The first controller stays the shared instance, and the later one takes its whole object
        // with it.
        Assert.Same(first, LocalizationController.instance);
        Assert.True(second.Object.IsDestroyed);
    }

    [Fact]
    public void SwitchingLanguageRetranslatesLabelsFromTheirDesignedTextButNotCodeTexts()
    {
        var controller = CreateController();
        var designed = host.Runtime.CreateObject("Title");
        designed.Add<Label>().Text = "Loading";
        designed.Add<UILocalization>();
        var parent = host.Runtime.CreateObject("Button");
        var child = host.Runtime.CreateObject("Text", parent);
        child.Add<Label>().Text = "Attack";
        // The localizer sits on the parent while the label is on its child, so it must reach
        // labels below its own object.
        parent.Add<UILocalization>();
        // This label has no localizer, so the text written from code stays "Infantry" after the
        // switch.
        var message = host.Runtime.CreateObject("Message").Add<Label>();
        host.Step();
        message.Text = controller.Translate("Infantry");

        controller.SetLanguage(Language.Turkish);
        // No frame runs after SetLanguage: visible labels change within the call itself.
        Assert.Equal(("Yükleniyor", "Saldır", "Infantry"), (designed.Get<Label>()!.Text, child.Get<Label>()!.Text, message.Text));
        Assert.Equal((int)Language.Turkish, settings.GetInt("language"));

        controller.SetLanguage(Language.English);
        // Going back works because the designed text is the key; "Yükleniyor" is not a key and
        // could not be translated again.
        Assert.Equal(("Loading", "Attack"), (designed.Get<Label>()!.Text, child.Get<Label>()!.Text));
    }

    [Fact]
    public void ALabelHiddenDuringTheSwitchCatchesUpWhenShownAgain()
    {
        var controller = CreateController();
        var panel = host.Runtime.CreateObject("Panel");
        var title = host.Runtime.CreateObject("Title", panel);
        var label = title.Add<Label>();
        label.Text = "Loading";
        title.Add<UILocalization>();
        host.Step();
        // Hiding the parent also hides the title, so the switch does not reach its label until the
        // panel is shown again.
        panel.SetActiveSelf(false);

        controller.SetLanguage(Language.Turkish);
        host.Step();
        Assert.Equal("Loading", label.Text);

        panel.SetActiveSelf(true);
        host.Step();
        Assert.Equal("Yükleniyor", label.Text);
    }
}
