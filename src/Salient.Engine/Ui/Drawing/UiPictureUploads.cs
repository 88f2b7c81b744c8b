/*
 * Get uploads or refreshes a picture's texture and stamps its entry with the frame counter, which
 * BeginFrame advances before unloading entries whose stamp is too old. Callers should ask Get
 * again each frame instead of keeping the texture, as BeginFrame may unload it.
 */
using Raylib_cs;
using Salient.Engine.Rendering;
using Salient.Engine.Rendering.Gpu;

namespace Salient.Engine.Ui;

/// <summary>GPU copies of the pictures the UI shows, uploaded on first use and again whenever a picture's
/// version moves; copies not drawn for a while are let go between frames.</summary>
internal sealed class UiPictureUploads : IDisposable
{
    const int UnusedFramesBeforeRelease = 300;

    /// <summary>
    /// Keyed by object identity, so two pictures with equal content get separate textures.
    /// </summary>
    readonly Dictionary<Picture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    long frame;

    public Texture2D Get(Picture picture)
    {
        if (!entries.TryGetValue(picture, out var entry))
        {
            entry = new Entry { Texture = PictureUpload.ToTexture(picture), Version = picture.Version };
            entries[picture] = entry;
        }
        else if (entry.Version != picture.Version)
        {
            // Overwrites the existing texture in place, so the pixels must still match the size
            // and format it was created with.
            Raylib.UpdateTexture(entry.Texture, picture.Pixels);
            entry.Version = picture.Version;
        }
        entry.LastUse = frame;
        return entry.Texture;
    }

    public void BeginFrame()
    {
        frame++;
        List<Picture>? stale = null;
        // A picture last drawn at frame 10 survives frame 310 and is released at 311.
        foreach (var (picture, entry) in entries)
            if (frame - entry.LastUse > UnusedFramesBeforeRelease) (stale ??= []).Add(picture);
        if (stale is null) return;
        foreach (var picture in stale)
        {
            Raylib.UnloadTexture(entries[picture].Texture);
            entries.Remove(picture);
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) Raylib.UnloadTexture(entry.Texture);
        entries.Clear();
    }

    sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public long LastUse;
    }
}
