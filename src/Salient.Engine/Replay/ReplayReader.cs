/*
 * Walks a byte array with a single cursor, Position, that stops at a given end, which may lie
 * before the array's own. Multi-byte numbers go through Take, which checks the bounds before
 * moving, so a failed read leaves the cursor where that read began.
 */
using System.Buffers.Binary;
using System.Text;

namespace Salient.Engine.Replay;

/// <summary>Reads a replay's bytes in order; running out of bytes is a damaged (cut short) file.</summary>
internal sealed class ReplayReader(byte[] bytes, int end)
{
    public int Position { get; set; }

    public bool AtEnd => Position >= end;

    public byte Byte()
    {
        Need(1);
        return bytes[Position++];
    }

    public byte Peek()
    {
        Need(1);
        return bytes[Position];
    }

    public ushort UShort() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));

    public int Int() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    public long Long() => BinaryPrimitives.ReadInt64LittleEndian(Take(8));

    public float Float() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));

    public double Double() => BinaryPrimitives.ReadDoubleLittleEndian(Take(8));

    /// <summary>
    /// The span is a view into the replay's array, not a copy.
    /// </summary>
    public ReadOnlySpan<byte> Take(int count)
    {
        Need(count);
        var span = bytes.AsSpan(Position, count);
        Position += count;
        return span;
    }

    /// <summary>
    /// The two-byte prefix counts UTF-8 bytes, not characters: "é" has length 2.
    /// </summary>
    public string Text()
    {
        int length = UShort();
        return Encoding.UTF8.GetString(Take(length));
    }

    void Need(int count)
    {
        if (count < 0 || Position + count > end)
            throw new ReplayFormatException(ReplayProblem.Damaged, $"the replay is damaged: its records stop short at byte {Position}.");
    }
}
