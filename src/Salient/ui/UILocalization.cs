using Salient.Engine.Scenes;
using Salient.Engine.Ui;

namespace Salient.Ui;

/// <summary>Translates a static label of a scene: the label on its own object, or else the first one below it.
/// The designed English text is remembered the first time, so switching languages always starts from it.</summary>
public sealed class UILocalization : Component
{
    string firstText = "";
    Language? shownIn;

    /// <summary>The label's English text as designed, once the component has translated it.</summary>
    public string FirstText => firstText;

    protected override void OnFirstFrame() => Initialize();

    // A label that was inactive while the language changed missed the switch; it catches up when it runs again.
    // In between it sleeps: its controller rouses every label of its runtime when the language may have changed.
    protected override void OnFrame()
    {
        var controller = LocalizationController.instance;
        if (controller.Exists() && shownIn is not null && controller.language != shownIn) Initialize();
        if (shownIn is null || (controller.Exists() && controller.Object.Runtime == Object.Runtime)) GoDormant();
    }

    /// <summary>Shows the remembered English text in the current language.</summary>
    public void Initialize()
    {
        var label = Get<Label>() ?? Object.GetInChildren<Label>(includeInactive: true);
        if (label is null) return;
        if (firstText.Length == 0) firstText = label.Text;
        var controller = LocalizationController.instance;
        label.Text = controller.Exists() ? controller.Translate(firstText) : firstText;
        shownIn = controller.Exists() ? controller.language : null;
    }
}
