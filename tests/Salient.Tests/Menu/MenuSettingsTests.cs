/*
 * Checks the menu's settings for volume, difficulty, quality and language, along with its
 * translations and its editor and quit buttons. Each test builds a fresh MenuFixture, presses
 * buttons by name or sets a value, and then compares three places that must agree: the stored
 * setting, the engine's own state and what the menu shows. Values that must exist before the first
 * frame go through the fixture's prepare step.
 */
using Salient.Battle;
using Salient.Engine.Audio;
using Salient.Engine.Ui;
using Salient.Scenes;
using Salient.Tests.Resources;
using Salient.Ui;

namespace Salient.Tests.Menu;

/// <summary>
/// The master volume is static, so a test running alongside could change it between an action and
/// its assertion.
/// </summary>
[Collection(RunsAlone.Name)]
public class MenuSettingsTests
{
    [Fact]
    public void OnTheFirstStartTheSliderShowsFullVolumeAndNothingIsStored()
    {
        var menu = new MenuFixture();
        menu.Run.Host.Step();

        Assert.Equal(1f, menu.Find(UIController.SoundSlider).Get<UiSlider>()!.Value);
        Assert.Equal("100%", menu.Text(UIController.SoundValueText));
        // Showing the default must not write it.
        Assert.False(menu.Run.Settings.HasKey(UIController.MasterVolumeKey));
    }

    [Fact]
    public void AStoredVolumeIsShownAndAppliedInTheMenusFirstFrame()
    {
        // Stored before the menu starts, and no further frame is stepped here: the fixture's
        // single frame has to be enough.
        var menu = new MenuFixture(run => run.Settings.SetFloat(UIController.MasterVolumeKey, 0.555f));

        Assert.Equal("55%", menu.Text(UIController.SoundValueText));
        Assert.Equal(0.555f, AudioSystem.MasterVolume);
    }

    [Fact]
    public void MovingTheSliderAppliesAndStoresTheVolumeAtOnce()
    {
        var menu = new MenuFixture();
        // Sets the slider as a drag would; the text, the volume and the stored value are read one
        // frame later.
        menu.Find(UIController.SoundSlider).Get<UiSlider>()!.Value = 0.999f;
        menu.Run.Host.Step();

        Assert.Equal("99%", menu.Text(UIController.SoundValueText));
        Assert.Equal(0.999f, AudioSystem.MasterVolume);
        Assert.Equal(0.999f, menu.Run.Settings.GetFloat(UIController.MasterVolumeKey));
    }

    [Theory]
    [InlineData(0.999f, "99%")]
    [InlineData(0.555f, "55%")]
    [InlineData(0.29f, "29%")]
    [InlineData(0f, "0%")]
    [InlineData(1f, "100%")]
    public void TheVolumeTextCutsTheFractionOfAPercent(float volume, string shown)
    {
        // The fraction is dropped, not rounded: 0.999 shows 99%, so 100% means full volume. 0.29
        // is the delicate case: as a float it is slightly below 0.29, and multiplying by 100 in
        // double precision gives 28.999999, which would be cut to 28, while the single-precision
        // product rounds to 29.
        Assert.Equal(shown, UIController.VolumeText(volume));
    }

    [Fact]
    public void PressingHardStoresItAndMovesTheHighlightFromEasy()
    {
        var menu = new MenuFixture();
        // With nothing stored, Easy is the highlighted difficulty.
        Assert.Equal(MenuStyle.ChosenColor, menu.ImageColour("EasyButton"));
        Assert.Equal(MenuStyle.OptionColor, menu.ImageColour("HardButton"));

        menu.Press("HardButton");

        Assert.Equal((int)BotDifficulty.Hard, menu.Run.Settings.GetInt(UIController.DifficultyKey));
        Assert.Equal(MenuStyle.ChosenColor, menu.ImageColour("HardButton"));
        Assert.Equal(MenuStyle.OptionColor, menu.ImageColour("EasyButton"));
    }

    [Fact]
    public void QualityButtonsFollowTheEnginesLevelWithoutAStoredSetting()
    {
        var menu = new MenuFixture();
        Assert.True(menu.Runtime.App.QualityAuto);
        Assert.Equal(MenuStyle.ChosenColor, menu.ImageColour(AutoQualityCaption.ButtonName));
        Assert.Equal(MenuStyle.OptionColor, menu.ImageColour("HighQualityButton"));

        menu.Press("LowQualityButton");

        Assert.False(menu.Runtime.App.QualityAuto);
        // Low is level 0. Picking it also turns the automatic choice off.
        Assert.Equal(0, menu.Runtime.App.QualityLevel);
        // The level is kept by the engine's App and not in the menu's settings, so the highlight
        // has to follow App.
        Assert.False(menu.Run.Settings.HasKey(ColorChanger.GameQuality));
        Assert.Equal(MenuStyle.ChosenColor, menu.ImageColour("LowQualityButton"));
        Assert.Equal(MenuStyle.OptionColor, menu.ImageColour(AutoQualityCaption.ButtonName));
        Assert.Equal(MenuStyle.OptionColor, menu.ImageColour("MediumQualityButton"));

        menu.Press(AutoQualityCaption.ButtonName);

        Assert.True(menu.Runtime.App.QualityAuto);
        Assert.Equal(MenuStyle.ChosenColor, menu.ImageColour(AutoQualityCaption.ButtonName));
        Assert.Equal(MenuStyle.OptionColor, menu.ImageColour("LowQualityButton"));
    }

    /// <summary>The automatic button says what the window chose, in the current language; while it measures,
    /// and once the player picked a level, it says only "Auto".</summary>
    [Fact]
    public void TheAutomaticQualityButtonNamesTheLevelChosen()
    {
        var menu = new MenuFixture();
        // Looks the label up on each call, so it returns the current text.
        string Caption() => menu.Find(AutoQualityCaption.ButtonName).GetInChildren<Label>()!.Text;
        Assert.Equal("Auto", Caption());

        // Sets by hand what a finished measurement would leave: a chosen level, here 1 for Medium,
        // and the settled flag. The flag is what lets the caption name the level.
        menu.Runtime.App.QualityLevel = 1;
        menu.Runtime.App.AutoQualitySettled = true;
        menu.Run.Host.Step();
        Assert.Equal("Auto (Medium)", Caption());

        menu.Press("TurkishButton");
        menu.Run.Host.Step();
        // The level stays the same; only the language of both words changes.
        Assert.Equal("Otomatik (Orta)", Caption());

        // Picking a level ends the automatic choice, so the caption loses its brackets although
        // the flag was never reset.
        menu.Press("HighQualityButton");
        menu.Run.Host.Step();
        Assert.Equal("Otomatik", Caption());
    }

    [Theory]
    [InlineData("word", "difficulty", "1")]
    [InlineData("int", "no_such_setting", "1")]
    public void AChangerWithAnUnknownTypeOrKeyKeepsItsColour(string type, string input, string value)
    {
        var menu = new MenuFixture();
        var changer = menu.Find("EasyButton").Get<ColorChanger>()!;
        changer.type = type;
        changer.input = input;
        changer.value = value;
        // Red is neither the chosen nor the plain option colour, so any recolouring would show.
        menu.Find("EasyButton").Get<UiImage>()!.Color = Salient.Engine.Rendering.Color.Red;

        // This press normally recolours the Easy button, as the difficulty test shows. If red
        // survives, the changer left the image alone.
        menu.Press("HardButton");

        Assert.Equal(Salient.Engine.Rendering.Color.Red, menu.ImageColour("EasyButton"));
    }

    [Fact]
    public void TurkishShowsTheWholeMenuInTurkishAndIsKept()
    {
        var menu = new MenuFixture();
        menu.Press("TurkishButton");
        menu.Run.Host.Step();

        // The language is stored as a number, and 2 is Turkish.
        Assert.Equal(2, menu.Run.Settings.GetInt(LocalizationController.LanguageKey));
        Assert.Equal("Ayarlar", menu.Text("SettingsPanel_heading"));
        Assert.Equal("Zorluk", menu.Text("difficulty_text"));
        Assert.Equal("Çıkış", menu.Text("QuitButton"));
        Assert.Equal(MenuStyle.ChosenColor, menu.ImageColour("TurkishButton"));

        // Switching back in the same session shows that the labels still know their source text
        // after being translated.
        menu.Press("EnglishButton");
        Assert.Equal("Settings", menu.Text("SettingsPanel_heading"));
    }

    [Fact]
    public void EveryTranslatedMenuTextHasAnEntryInTheShippedTable()
    {
        var menu = new MenuFixture();
        Assert.True(ShippedResources.Store().TryReadText("localization", out var text));
        var table = TranslationTable.Parse(text);

        var labels = menu.Runtime.FindAll<UILocalization>();
        // Without this, a menu with no labels would pass with nothing checked.
        Assert.NotEmpty(labels);
        // FirstText is the key looked up in the table. Empty labels need no entry, and the missing
        // keys are collected so that one failure names them all.
        var missing = labels.Select(l => l.FirstText).Where(t => t.Length > 0 && !table.ContainsKey(t)).ToList();
        Assert.True(missing.Count == 0, "no entry for: " + string.Join(", ", missing));
    }

    [Fact]
    public void TheEditorAndQuitButtonsDoWhatTheySay()
    {
        // Registers the editor scene with an empty builder, so the button has a scene to open
        // without building the real editor.
        var menu = new MenuFixture(run => run.Runtime.Scenes.Register(Salient.Hex.HexEditorScene.Index, Salient.Hex.HexEditorScene.Name, _ => { }));

        menu.Press("QuitButton");
        Assert.False(menu.Runtime.App.QuitRequested, "Quit asks first");
        menu.Press(Salient.Scenes.MenuQuitConfirm.ConfirmButton);
        // Quitting only sets a flag here, so the same menu can go on to open the editor.
        Assert.True(menu.Runtime.App.QuitRequested);

        menu.Press("HexEditorButton");
        menu.Run.StepUntilScene(Salient.Hex.HexEditorScene.Name);
        // Changing scenes must leave exactly one GameController, neither losing it nor adding a
        // second.
        Assert.Single(menu.Runtime.FindAll<GameController>());
    }

    [Fact]
    public void TheHexEditorReachedFromTheMenuShowsItsTextsInTurkish()
    {
        // Registers the real editor scene, unlike the test above, because its labels are what is
        // checked.
        var menu = new MenuFixture(run => Salient.Hex.HexEditorScene.Register(run.Runtime));
        menu.Press("TurkishButton");
        Assert.True(ShippedResources.Store().TryReadText("localization", out var text));
        var table = TranslationTable.Parse(text);

        menu.Press("HexEditorButton");
        menu.Run.StepUntilScene(Salient.Hex.HexEditorScene.Name);

        // Searched after the scene change, so these are the labels present in the editor.
        var labels = menu.Runtime.FindAll<UILocalization>();
        Assert.NotEmpty(labels);
        var missing = labels.Select(l => l.FirstText).Where(t => t.Length > 0 && !table.ContainsKey(t)).ToList();
        Assert.True(missing.Count == 0, "no entry for: " + string.Join(", ", missing));
    }
}
