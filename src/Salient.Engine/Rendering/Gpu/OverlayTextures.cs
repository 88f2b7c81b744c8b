using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Salient.Engine.Rendering.Gpu;

/// <summary>The GPU textures of pictures drawn on the overlay, uploaded on first use and again whenever a picture's version
/// moves. Textures of pictures nobody holds any more are freed.</summary>
internal static class OverlayTextures
{
    sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
    }

    static readonly ConditionalWeakTable<Picture, Entry> Entries = new();
    static readonly List<(WeakReference<Picture> Owner, Texture2D Texture)> Uploaded = [];

    /// <summary>The picture's texture, current with its pixels. Pictures are sampled bilinearly.</summary>
    public static Texture2D Get(Picture picture)
    {
        if (Entries.TryGetValue(picture, out var entry))
        {
            if (entry.Version != picture.Version)
            {
                Raylib.UpdateTexture(entry.Texture, picture.Pixels);
                entry.Version = picture.Version;
            }
            return entry.Texture;
        }
        entry = new Entry { Texture = PictureUpload.ToTexture(picture), Version = picture.Version };
        Entries.Add(picture, entry);
        Uploaded.Add((new WeakReference<Picture>(picture), entry.Texture));
        return entry.Texture;
    }

    /// <summary>Frees the textures of pictures that have been collected (the host calls it now and then).</summary>
    internal static void FreeUnused()
    {
        for (int i = Uploaded.Count - 1; i >= 0; i--)
        {
            if (Uploaded[i].Owner.TryGetTarget(out _)) continue;
            Raylib.UnloadTexture(Uploaded[i].Texture);
            Uploaded.RemoveAt(i);
        }
    }

    /// <summary>Frees every texture (before the window and its GL context go away).</summary>
    internal static void Clear()
    {
        foreach (var (_, texture) in Uploaded) Raylib.UnloadTexture(texture);
        Uploaded.Clear();
        Entries.Clear();
    }
}
