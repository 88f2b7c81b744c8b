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

    public static PackedFrame Pack(Picture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        using var output = new MemoryStream();
        using (var deflate = new DeflateStream(output, CompressionLevel.Optimal, leaveOpen: true))
            deflate.Write(picture.Pixels);
        return new PackedFrame(picture.Width, picture.Height, output.ToArray());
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
