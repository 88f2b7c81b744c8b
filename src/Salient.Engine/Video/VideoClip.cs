using Salient.Engine.Rendering;

namespace Salient.Engine.Video;

/// <summary>A named clip of frames of one size shown at a frame rate: frames rendered in code, or cut out
/// of a sprite sheet. A clip may keep its frames packed (see <see cref="PackedFrame"/>), a fraction of
/// their size, and unpack each as it is shown.</summary>
public sealed class VideoClip
{
    readonly Picture[]? pictures;
    readonly PackedFrame[]? packed;

    VideoClip(string name, Picture[] frames, float frameRate)
    {
        Name = name;
        pictures = frames;
        Frames = frames;
        FrameRate = frameRate;
        Width = frames[0].Width;
        Height = frames[0].Height;
    }

    VideoClip(string name, PackedFrame[] frames, float frameRate)
    {
        Name = name;
        packed = frames;
        Frames = new UnpackedFrames(frames);
        FrameRate = frameRate;
        Width = frames[0].Width;
        Height = frames[0].Height;
    }

    public string Name { get; }

    /// <summary>The frames as pictures; a packed clip unpacks a fresh picture at each look, so players use
    /// <see cref="CopyFrame"/>.</summary>
    public IReadOnlyList<Picture> Frames { get; }

    public int FrameCount => pictures?.Length ?? packed!.Length;

    /// <summary>Frames per second.</summary>
    public float FrameRate { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Seconds the clip lasts once through.</summary>
    public double Length => FrameCount / (double)FrameRate;

    /// <summary>Bytes the frames take as kept (packed or whole).</summary>
    public long StoredBytes => pictures?.Sum(p => (long)p.Pixels.Length) ?? packed!.Sum(f => (long)f.PackedSize);

    /// <summary>Puts frame <paramref name="index"/> into <paramref name="target"/>, a picture of the clip's size.</summary>
    public void CopyFrame(int index, Picture target)
    {
        if (pictures is not null) target.CopyFrom(pictures[index]);
        else packed![index].UnpackInto(target);
    }

    /// <summary>A clip of frames packed one by one as they were made, all of one size.</summary>
    public static VideoClip FromPacked(string name, IEnumerable<PackedFrame> frames, float frameRate) =>
        new(name ?? "", Checked(frames, frameRate, static f => (f.Width, f.Height)), frameRate);

    /// <summary>The frames as an array, checked: at least one, all of the first one's size, at a positive rate.</summary>
    static T[] Checked<T>(IEnumerable<T> frames, float frameRate, Func<T, (int, int)> size) where T : class
    {
        var list = frames?.ToArray() ?? throw new ArgumentNullException(nameof(frames));
        if (list.Length == 0) throw new ArgumentException("A clip needs at least one frame.", nameof(frames));
        if (!(frameRate > 0f) || !float.IsFinite(frameRate)) throw new ArgumentOutOfRangeException(nameof(frameRate), "The frame rate must be above zero.");
        if (list.Any(f => f is null || size(f) != size(list[0])))
            throw new ArgumentException("Every frame must be a picture of the first frame's size.", nameof(frames));
        return list;
    }

    sealed class UnpackedFrames(PackedFrame[] frames) : IReadOnlyList<Picture>
    {
        public Picture this[int index]
        {
            get
            {
                var picture = new Picture(frames[index].Width, frames[index].Height);
                frames[index].UnpackInto(picture);
                return picture;
            }
        }

        public int Count => frames.Length;

        public IEnumerator<Picture> GetEnumerator()
        {
            for (int i = 0; i < frames.Length; i++) yield return this[i];
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }

    /// <summary>A clip of the given frames, which must all have the first one's size.</summary>
    public static VideoClip FromFrames(string name, IEnumerable<Picture> frames, float frameRate) =>
        new(name ?? "", Checked(frames, frameRate, static f => (f.Width, f.Height)), frameRate);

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
