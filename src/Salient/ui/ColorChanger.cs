using System.Globalization;
using Salient.Battle;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;

namespace Salient.Ui;

/// <summary>Marks a settings button while the setting it stands for is the current one: its image takes
/// <see cref="color"/> then, and the colour it started with otherwise. Every press refreshes all of them.</summary>
public sealed class ColorChanger : Component
{
    /// <summary>The word for the engine's quality level, which is not a stored setting.</summary>
    public const string GameQuality = "gamequality";

    /// <summary>The value of the quality row's automatic option.</summary>
    public const string AutoQuality = "auto";

    /// <summary>How the stored setting is read: "string", "int" or "float".</summary>
    public string type = "int";

    /// <summary>The stored setting's key, or "gamequality".</summary>
    public string input = "";

    /// <summary>The setting's value, as text, that this button stands for.</summary>
    public string value = "";

    /// <summary>The image colour while this button's value is the current one.</summary>
    public Color color = new(0.55f, 0.78f, 0.42f);

    Color firstColor;
    bool started;

    protected override void OnFirstFrame()
    {
        var image = Get<UiImage>();
        firstColor = image?.Color ?? Color.White;
        started = true;
        // Added after the button's own action, so the refresh sees the value that action stored.
        Get<UiButton>()?.AddClick(() => Click(false));
        Click(true);
    }

    public void Click(bool isUpdate)
    {
        if (!isUpdate)
            foreach (var other in Runtime.FindAll<ColorChanger>())
                if (other != this) other.Click(true);
        if (!started) return;
        string? current = CurrentValue();
        if (current is null) return;
        var image = Get<UiImage>();
        if (image is not null) image.Color = current == value ? color : firstColor;
    }

    /// <summary>The current value as text, or null when there is none to compare with.</summary>
    string? CurrentValue()
    {
        var settings = GameServices.Settings;
        if (settings.HasKey(input))
            return type switch
            {
                "string" => settings.GetText(input),
                "int" => settings.GetInt(input).ToString(CultureInfo.InvariantCulture),
                "float" => settings.GetFloat(input).ToString(CultureInfo.InvariantCulture),
                _ => null,
            };
        if (input != GameQuality) return null;
        return Runtime.App.QualityAuto ? AutoQuality : Runtime.App.QualityLevel.ToString(CultureInfo.InvariantCulture);
    }
}
