/*
 * Starts the menu scene for the tests of this folder and offers short ways to find, press and read
 * its elements. The order in the constructor matters: resources, levels and the caller's changes
 * must be in place before StartInMenu, and one frame then runs before a test looks at anything.
 */
using Salient.Engine.Audio;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;
using Salient.Tests.Campaign;
using Salient.Tests.Resources;

namespace Salient.Tests.Menu;

/// <summary>The real menu scene headless, with the shipped translation table and memory settings.</summary>
sealed class MenuFixture
{
    public CampaignFixture Run { get; }

    public MenuFixture(Action<CampaignFixture>? prepare = null)
    {
        // The volume is static and would otherwise carry over from an earlier test.
        AudioSystem.MasterVolume = 1f;
        Run = new CampaignFixture();
        Assert.True(ShippedResources.Store().TryReadText("localization", out var table));
        Run.Resources.Add("localization", table);
        Run.AddLevel("level_01", "[Map]\nid = 1\ntrench_count = 0\n");
        // Runs after the defaults are added and before the scene starts, so a test can add levels,
        // pages or stored settings.
        prepare?.Invoke(this.Run);
        Run.StartInMenu();
        Run.Host.Step();
    }

    public Salient.Engine.Hosting.Runtime Runtime => Run.Runtime;

    public SceneObject Find(string name) => Runtime.FindByName(name) ?? throw new Xunit.Sdk.XunitException($"no object {name}");

    public void Press(string buttonName)
    {
        // Calls the button directly, without the pointer, so it works even when something covers
        // the button.
        Find(buttonName).Get<UiButton>()!.Click();
        Run.Host.Step();
    }

    public Color ImageColour(string name) => Find(name).Get<UiImage>()!.Color;

    public string Text(string name) => Find(name).GetInChildren<Label>(true)!.Text;
}
