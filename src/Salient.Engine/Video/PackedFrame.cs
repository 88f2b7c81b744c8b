using System.IO.Compression;
using Salient.Engine.Rendering;

namespace Salient.Engine.Video;

/// <summary>One picture kept deflated: the clips drawn in code are flat colours over large areas, which pack
/// to a small part of their 4 bytes a pixel and unpack in about a millisecond when shown.</summary>
public sealed class PackedFrame
{
    readonly byte[] data;

    PackedFrame(int width, int height, byte[] data)
    {
        Width = width;
        Height = height;
        this.data = data;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Bytes the packed frame takes.</summary>
    public int PackedSize => data.Length;

    public static PackedFrame Pack(Picture picture) => Pack(picture, new MemoryStream());

    /// <summary>Packs into <paramref name="scratch"/> (emptied first) before copying out the packed bytes: frame
    /// after frame packed through one scratch stream leave no growing buffers behind for the collector.</summary>
    public static PackedFrame Pack(Picture picture, MemoryStream scratch)
    {
        ArgumentNullException.ThrowIfNull(picture);
        ArgumentNullException.ThrowIfNull(scratch);
        scratch.SetLength(0);
        using (var deflate = new DeflateStream(scratch, CompressionLevel.Optimal, leaveOpen: true))
            deflate.Write(picture.Pixels);
        return new PackedFrame(picture.Width, picture.Height, scratch.ToArray());
    }

    /// <summary>Writes the frame's pixels into <paramref name="target"/>, a picture of the same size.</summary>
    public void UnpackInto(Picture target)
    {
        if (target.Width != Width || target.Height != Height) throw new ArgumentException("Pictures differ in size.", nameof(target));
        using var deflate = new DeflateStream(new MemoryStream(data, writable: false), CompressionMode.Decompress);
        deflate.ReadExactly(target.Pixels);
        target.MarkChanged();
    }
}
