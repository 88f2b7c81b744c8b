using System.Numerics;
using Salient.Engine.Rendering;
using Salient.Engine.Video;

namespace Salient.Ui;

/// <summary>The tutorial pages' clips by name, rendered in code from the game's own models the first time
/// one is asked for and kept for the rest of the run. Each is a short loop that plays out what its page
/// says; see <see cref="TutorialClipScenes"/>.</summary>
public static class TutorialClips
{
    public const int Width = 480, Height = 270;
    public const int FrameCount = 48;
    public const float FrameRate = 12f;

    static readonly Dictionary<string, Func<ClipCanvas, Action<int>>> Scenes = new(StringComparer.Ordinal)
    {
        ["select"] = TutorialClipScenes.Select,
        ["orders"] = TutorialClipScenes.Orders,
        ["spawn"] = TutorialClipScenes.Spawn,
        ["fmg"] = TutorialClipScenes.FortifiedGun,
        ["target"] = TutorialClipScenes.Target,
        ["speed"] = TutorialClipScenes.Speed,
    };

    static readonly Dictionary<string, VideoClip> Rendered = new(StringComparer.Ordinal);

    // Canvases of finished renders, for the next render to draw on.
    static readonly Stack<ClipCanvas> SpareCanvases = new();

    /// <summary>Lets go of the canvases kept for further renders, once every clip wanted is drawn.</summary>
    public static void ReleaseCanvases() => SpareCanvases.Clear();

    /// <summary>The names a page may give as its clip.</summary>
    public static IReadOnlyCollection<string> Names => Scenes.Keys;

    public static bool Exists(string name) => Scenes.ContainsKey(name);

    /// <summary>The clip if it has been rendered already; null otherwise.</summary>
    public static VideoClip? Ready(string name) => Rendered.GetValueOrDefault(name);

    /// <summary>The clip of that name, rendered now unless it was before; false when there is no such clip.</summary>
    public static bool TryLoad(string name, out VideoClip clip)
    {
        if (Rendered.TryGetValue(name, out clip!)) return true;
        var render = BeginRender(name);
        if (render is null) return false;
        while (!render.RenderNextFrame()) { }
        clip = Rendered[name];
        return true;
    }

    /// <summary>A rendering of the clip to run a frame at a time, so it can be spread over many game
    /// frames; null when there is no such clip.</summary>
    public static ClipRender? BeginRender(string name) =>
        Scenes.TryGetValue(name, out var scene) ? new ClipRender(name, scene) : null;

    /// <summary>One clip being rendered frame by frame; the finished clip joins the kept ones. Each frame is
    /// packed as soon as it is drawn, so a clip keeps a few megabytes rather than 48 whole pictures.</summary>
    public sealed class ClipRender(string name, Func<ClipCanvas, Action<int>> scene)
    {
        readonly PackedFrame[] frames = new PackedFrame[FrameCount];
        Picture? picture;
        ClipCanvas? canvas;
        Action<int>? drawFrame;
        int next;

        /// <summary>Renders the next frame; true once the clip is done (or was rendered elsewhere meanwhile).</summary>
        public bool RenderNextFrame()
        {
            if (Rendered.ContainsKey(name)) return true;
            if (canvas is null)
            {
                canvas = SpareCanvases.Count > 0 ? SpareCanvases.Pop() : new ClipCanvas(Width, Height);
                canvas.Reset();
            }
            drawFrame ??= scene(canvas);
            drawFrame(next);
            picture ??= new Picture(Width, Height);
            canvas.CopyTo(picture);
            frames[next] = PackedFrame.Pack(picture);
            next++;
            if (next < FrameCount) return false;
            Rendered[name] = VideoClip.FromPacked(name, frames, FrameRate);
            SpareCanvases.Push(canvas);
            canvas = null;
            picture = null;
            drawFrame = null;
            return true;
        }
    }

    /// <summary>How far along a stretch of the loop frame <paramref name="frame"/> is: 0 before
    /// <paramref name="from"/>, 1 from <paramref name="to"/> on, eased in between.</summary>
    public static float Phase(int frame, int from, int to)
    {
        float t = Math.Clamp((frame - from) / (float)Math.Max(1, to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
}
