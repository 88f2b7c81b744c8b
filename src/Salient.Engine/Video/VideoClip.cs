using Salient.Engine.Rendering;

namespace Salient.Engine.Video;

/// <summary>A named clip of frames of one size shown at a frame rate: frames rendered in code, or cut out
/// of a sprite sheet.</summary>
public sealed class VideoClip
{
    VideoClip(string name, Picture[] frames, float frameRate)
    {
        Name = name;
        Frames = frames;
        FrameRate = frameRate;
    }

    public string Name { get; }

    public IReadOnlyList<Picture> Frames { get; }

    /// <summary>Frames per second.</summary>
    public float FrameRate { get; }

    public int Width => Frames[0].Width;

    public int Height => Frames[0].Height;

    /// <summary>Seconds the clip lasts once through.</summary>
    public double Length => Frames.Count / (double)FrameRate;

    /// <summary>A clip of the given frames, which must all have the first one's size.</summary>
    public static VideoClip FromFrames(string name, IEnumerable<Picture> frames, float frameRate)
    {
        var list = frames?.ToArray() ?? throw new ArgumentNullException(nameof(frames));
        if (list.Length == 0) throw new ArgumentException("A clip needs at least one frame.", nameof(frames));
        if (!(frameRate > 0f) || !float.IsFinite(frameRate)) throw new ArgumentOutOfRangeException(nameof(frameRate), "The frame rate must be above zero.");
        if (list.Any(f => f is null || f.Width != list[0].Width || f.Height != list[0].Height))
            throw new ArgumentException("Every frame must be a picture of the first frame's size.", nameof(frames));
        return new VideoClip(name ?? "", list, frameRate);
    }

    /// <summary>A clip drawn in code: <paramref name="drawFrame"/> paints frame i into a fresh picture.</summary>
    public static VideoClip Render(string name, int width, int height, int frameCount, float frameRate, Action<int, Picture> drawFrame)
    {
        ArgumentNullException.ThrowIfNull(drawFrame);
        var frames = new Picture[Math.Max(0, frameCount)];
        for (int i = 0; i < frames.Length; i++)
        {
            frames[i] = new Picture(width, height);
            drawFrame(i, frames[i]);
            frames[i].MarkChanged();
        }
        return FromFrames(name, frames, frameRate);
    }

    /// <summary>A clip cut from a sheet of equal cells, read left to right and top to bottom;
    /// <paramref name="frameCount"/> may leave the last cells unused.</summary>
    public static VideoClip FromSpriteSheet(string name, Picture sheet, int columns, int rows, int frameCount, float frameRate)
    {
        ArgumentNullException.ThrowIfNull(sheet);
        if (columns <= 0 || rows <= 0 || sheet.Width % columns != 0 || sheet.Height % rows != 0)
            throw new ArgumentException($"A {sheet.Width}×{sheet.Height} sheet does not divide into {columns}×{rows} equal cells.", nameof(sheet));
        if (frameCount <= 0 || frameCount > columns * rows) throw new ArgumentOutOfRangeException(nameof(frameCount), "The frame count must fit the sheet's cells.");
        int w = sheet.Width / columns, h = sheet.Height / rows;
        var frames = new Picture[frameCount];
        for (int i = 0; i < frameCount; i++)
        {
            var frame = new Picture(w, h);
            int cellX = i % columns * w, cellY = i / columns * h;
            for (int y = 0; y < h; y++)
                Buffer.BlockCopy(sheet.Pixels, ((cellY + y) * sheet.Width + cellX) * 4, frame.Pixels, y * w * 4, w * 4);
            frame.MarkChanged();
            frames[i] = frame;
        }
        return new VideoClip(name ?? "", frames, frameRate > 0f && float.IsFinite(frameRate) ? frameRate : throw new ArgumentOutOfRangeException(nameof(frameRate)));
    }
}
