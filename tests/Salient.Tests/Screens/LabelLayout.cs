using Salient.Engine.Hosting;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;

namespace Salient.Tests.Screens;

/// <summary>Finds the shown labels whose text runs out of its rectangle or the window, and the pairs whose texts print over
/// each other. A label that cuts its text with "…" may be longer than its box; a label under a panel that
/// covers the other one (a popup over the screen) is not compared with what it hides.</summary>
static class LabelLayout
{
    const float Slack = 0.5f;

    public static List<string> Problems(Runtime runtime)
    {
        var shown = ShownLabels.In(runtime);
        var problems = new List<string>();
        var inked = new List<(Label Label, UiBox Ink)>();
        foreach (var label in shown)
        {
            var box = label.Get<UiRect>()!.CanvasBox;
            var size = label.PreferredSize(box.Width);
            if (!label.Ellipsis && (size.X > box.Width + Slack || size.Y > box.Height + Slack))
                problems.Add($"'{label.Text}' in {ShownLabels.PathOf(label.Object)} takes {size.X:0}x{size.Y:0} in a {box.Width:0}x{box.Height:0} box");
            var ink = Ink(label, box, size);
            var window = label.Get<UiRect>()!.Canvas!.Box;
            if (ink.X < window.X - Slack || ink.Y < window.Y - Slack || ink.XMax > window.XMax + Slack || ink.YMax > window.YMax + Slack)
                problems.Add($"'{label.Text}' in {ShownLabels.PathOf(label.Object)} runs out of the window");
            inked.Add((label, ink));
        }
        for (int i = 0; i < inked.Count; i++)
            for (int j = i + 1; j < inked.Count; j++)
            {
                var (a, inkA) = inked[i];
                var (b, inkB) = inked[j];
                if (a.Get<UiRect>()!.Canvas != b.Get<UiRect>()!.Canvas || !Overlap(inkA, inkB)) continue;
                if (Covers(a, b, inkB) || Covers(b, a, inkA)) continue;
                problems.Add($"'{a.Text}' in {ShownLabels.PathOf(a.Object)} prints over '{b.Text}' in {ShownLabels.PathOf(b.Object)}");
            }
        return problems;
    }

    /// <summary>Where the text's ink lies, placed in the box by the label's alignment; a cut text fills at most its box.</summary>
    static UiBox Ink(Label label, UiBox box, System.Numerics.Vector2 size)
    {
        float w = label.Ellipsis ? Math.Min(size.X, box.Width) : size.X;
        float h = label.Ellipsis ? Math.Min(size.Y, box.Height) : size.Y;
        var (horizontal, fromTop) = label.Alignment.Placement();
        float x = box.X + (box.Width - w) * horizontal;
        float top = box.YMax - (box.Height - h) * fromTop;
        return new UiBox(x, top - h, w, h);
    }

    static bool Overlap(UiBox a, UiBox b) =>
        a.X + Slack < b.XMax && b.X + Slack < a.XMax && a.Y + Slack < b.YMax && b.Y + Slack < a.YMax;

    /// <summary>True when an image above the label, not above the other text, lies over all of that text and
    /// is drawn after it: a panel that hides what is behind it.</summary>
    static bool Covers(Label label, Label under, UiBox other)
    {
        for (var t = label.Transform.Parent; t is not null && t.Object.Get<Canvas>() is null; t = t.Parent)
        {
            if (IsAbove(t, under.Transform)) break;
            var image = t.Object.Get<UiImage>();
            if (image is null || image.Color.A < 0.5f) continue;
            var box = t.Object.Get<UiRect>()!.CanvasBox;
            if (box.X <= other.X && box.Y <= other.Y && box.XMax >= other.XMax && box.YMax >= other.YMax) return true;
        }
        return false;
    }

    static bool IsAbove(Transform ancestor, Transform t)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }
}
