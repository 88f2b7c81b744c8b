using System.Numerics;
using Salient.Engine.Rendering;
using Salient.Engine.Video;

namespace Salient.Ui;

/// <summary>The tutorial pages' clips by name, rendered in code from the game's own models the first time
/// one is asked for (or ahead, on a thread of their own) and kept for the rest of the run. Each is a short loop that plays out what its page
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

    // One lazy rendering a clip: whichever thread asks first draws it, any other asking meanwhile waits for it.
    static readonly Dictionary<string, Lazy<VideoClip>> Clips = Scenes.ToDictionary(
        pair => pair.Key,
        pair => new Lazy<VideoClip>(() => Render(pair.Key, pair.Value), LazyThreadSafetyMode.ExecutionAndPublication),
        StringComparer.Ordinal);

    // One render at a time, on one canvas (some 16 MB) kept for the next, packing through one scratch stream;
    // the models drawn are cached under it too.
    static readonly object RenderLock = new();
    static ClipCanvas? spareCanvas;
    static readonly MemoryStream PackScratch = new();

    /// <summary>Lets go of the canvas kept for further renders, once every clip wanted is drawn.</summary>
    public static void ReleaseCanvases()
    {
        lock (RenderLock)
        {
            spareCanvas = null;
            PackScratch.SetLength(0);
            PackScratch.Capacity = 0;
        }
    }

    /// <summary>The names a page may give as its clip.</summary>
    public static IReadOnlyCollection<string> Names => Scenes.Keys;

    public static bool Exists(string name) => Scenes.ContainsKey(name);

    /// <summary>The clip if it has been rendered already; null otherwise.</summary>
    public static VideoClip? Ready(string name) =>
        Clips.TryGetValue(name, out var clip) && clip.IsValueCreated ? clip.Value : null;

    /// <summary>The clip of that name, rendered now unless it was before (waiting for it when it is being
    /// rendered elsewhere); false when there is no such clip.</summary>
    public static bool TryLoad(string name, out VideoClip clip)
    {
        clip = null!;
        if (!Clips.TryGetValue(name, out var lazy)) return false;
        clip = lazy.Value;
        return true;
    }

    /// <summary>Renders the named clips one after another on a thread of their own, so neither the first
    /// frame nor any later one waits for them; the task ends when all are drawn. Unknown names are passed by.
    /// The drawing touches nothing but the clips' own canvas and the models it builds for itself.</summary>
    public static Task RenderAhead(IEnumerable<string> names)
    {
        var wanted = names.Where(Exists).Distinct(StringComparer.Ordinal).ToArray();
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            try
            {
                foreach (var name in wanted) _ = Clips[name].Value;
                ReleaseCanvases();
                done.SetResult();
            }
            catch (Exception error)
            {
                done.SetException(error);
            }
        })
        { IsBackground = true, Name = "tutorial clips" };
        thread.Start();
        return done.Task;
    }

    // Each frame is packed as soon as it is drawn, so a clip keeps a few megabytes rather than 48 whole pictures.
    static VideoClip Render(string name, Func<ClipCanvas, Action<int>> scene)
    {
        lock (RenderLock)
        {
            var canvas = spareCanvas ?? new ClipCanvas(Width, Height);
            spareCanvas = null;
            canvas.Reset();
            var drawFrame = scene(canvas);
            var picture = new Picture(Width, Height);
            var frames = new PackedFrame[FrameCount];
            for (int i = 0; i < FrameCount; i++)
            {
                drawFrame(i);
                canvas.CopyTo(picture);
                frames[i] = PackedFrame.Pack(picture, PackScratch);
            }
            spareCanvas = canvas;
            var clip = VideoClip.FromPacked(name, frames, FrameRate);
            // A clip's field and figures are garbage once it is drawn; collected young, between clips (a pause
            // of a millisecond or two), they do not pile up into the first start's peak memory.
            GC.Collect(1, GCCollectionMode.Forced, blocking: true);
            return clip;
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
