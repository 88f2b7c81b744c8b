namespace Salient.Engine.Replay;

/// <summary>The layout of a replay file. After the magic and the format version comes the header (seed,
/// the game's own key/values, the clock and input at the start, the names of the fingerprint's values),
/// then one record per frame, fingerprint and time-scale change, and last an end record holding the frame
/// count and a CRC-32 of every byte before it. Numbers are little-endian.</summary>
public static class ReplayFormat
{
    /// <summary>The first eight bytes of every replay.</summary>
    public static ReadOnlySpan<byte> Magic => "SALREPLY"u8;

    /// <summary>The format this engine writes and reads; raised whenever the layout changes.</summary>
    public const ushort Version = 2;

    /// <summary>The usual file name ending.</summary>
    public const string Extension = ".replay";

    // Record tags: a frame's tag is its change flags (below 0x80); other records have tags from 0xF0.
    internal const byte TimeScaleTag = 0xF1, FingerprintTag = 0xF2, EndTag = 0xFF;
    internal const byte RealDeltaChanged = 1, GameDeltaDiffers = 2, PointerChanged = 4, ButtonsChanged = 8,
        KeysChanged = 16, Scrolled = 32, ExtrasFollow = 64;
    internal const byte FocusChanged = 1, SizeChanged = 2, FingersChanged = 4, TextTyped = 8, InWindowChanged = 16;

    /// <summary>The most fingers and typed bytes a frame keeps; more in one frame are dropped.</summary>
    internal const int MaxFingers = 10, MaxTextBytes = 64, MaxFingerprintValues = 64;

    /// <summary>Bytes of the end record: tag, frame count, checksum.</summary>
    internal const int EndRecordLength = 9;
}
