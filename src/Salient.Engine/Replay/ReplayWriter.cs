using System.Buffers.Binary;
using System.IO.Hashing;
using System.Text;

namespace Salient.Engine.Replay;

/// <summary>Collects a replay's bytes in one fixed buffer and hands it to the stream only when it fills (a few
/// times a battle) or at the end, keeping a running CRC-32 of everything written.</summary>
internal sealed class ReplayWriter(Stream target, int bufferSize = 64 * 1024)
{
    /// <summary>Room a single record may need; the buffer is emptied before one could overflow it.</summary>
    const int LargestRecord = 1024;

    readonly byte[] buffer = new byte[Math.Max(bufferSize, LargestRecord * 2)];
    readonly Crc32 crc = new();
    int length;

    /// <summary>Bytes handed to the stream or waiting in the buffer.</summary>
    public long Position { get; private set; }

    /// <summary>Makes sure the next record fits, writing the buffer out if it might not.</summary>
    public void Reserve()
    {
        if (length + LargestRecord > buffer.Length) Flush();
    }

    public void Byte(byte value) => Take(1)[0] = value;

    public void Bytes(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Take(bytes.Length));

    public void UShort(ushort value) => BinaryPrimitives.WriteUInt16LittleEndian(Take(2), value);

    public void Int(int value) => BinaryPrimitives.WriteInt32LittleEndian(Take(4), value);

    public void Long(long value) => BinaryPrimitives.WriteInt64LittleEndian(Take(8), value);

    public void Float(float value) => BinaryPrimitives.WriteSingleLittleEndian(Take(4), value);

    public void Double(double value) => BinaryPrimitives.WriteDoubleLittleEndian(Take(8), value);

    /// <summary>A short text: its UTF-8 length in two bytes, then the bytes (header only: it allocates).</summary>
    public void Text(string value)
    {
        var bytes = Encoding.UTF8.GetBytes(value);
        if (bytes.Length > ushort.MaxValue || bytes.Length > LargestRecord - 2) throw new ArgumentException("text too long for a replay header: " + value);
        UShort((ushort)bytes.Length);
        Bytes(bytes);
    }

    /// <summary>Closes the file: the end record with the frame count and the checksum of all bytes before it.</summary>
    public void End(int frames)
    {
        Reserve();
        Byte(ReplayFormat.EndTag);
        Int(frames);
        crc.Append(buffer.AsSpan(0, length));
        BinaryPrimitives.WriteUInt32LittleEndian(Take(4), crc.GetCurrentHashAsUInt32());
        target.Write(buffer, 0, length);
        length = 0;
        target.Flush();
    }

    /// <summary>Writes out what the buffer holds.</summary>
    public void Flush()
    {
        if (length == 0) return;
        crc.Append(buffer.AsSpan(0, length));
        target.Write(buffer, 0, length);
        target.Flush();
        length = 0;
    }

    Span<byte> Take(int bytes)
    {
        var span = buffer.AsSpan(length, bytes);
        length += bytes;
        Position += bytes;
        return span;
    }
}
