using Salient.Engine.Hosting;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;

namespace Salient.Tests.Screens;

/// <summary>The labels a player can see now: on a screen canvas, active, with text, inside the window
/// (hidden panels sit far off it) and under no fade group that is see-through.</summary>
static class ShownLabels
{
    public static List<Label> In(Runtime runtime)
    {
        var shown = new List<Label>();
        foreach (var label in runtime.FindAll<Label>())
            if (IsShown(label)) shown.Add(label);
        return shown;
    }

    public static bool IsShown(Label label)
    {
        if (label.Text.Length == 0 || !label.Object.IsActive || !label.Enabled) return false;
        var rect = label.Get<UiRect>();
        var canvas = rect?.Canvas;
        if (rect is null || canvas is null || !canvas.IsScreenSpace) return false;
        for (var t = label.Transform; t is not null; t = t.Parent)
            if (t.Object.Get<FadeGroup>() is { Enabled: true, Alpha: <= 0f }) return false;
        var box = rect.CanvasBox;
        var window = canvas.Box;
        return box.XMax > window.X && box.X < window.XMax && box.YMax > window.Y && box.Y < window.YMax;
    }

    /// <summary>The object's name with its parents', to say which label a problem is in.</summary>
    public static string PathOf(SceneObject obj)
    {
        var names = new List<string>();
        for (var t = obj.Transform; t is not null; t = t.Parent) names.Add(t.Object.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
