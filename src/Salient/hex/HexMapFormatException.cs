namespace Salient.Hex;

/// <summary>A saved hex map that cannot be read: damaged, cut short, of another version or size.</summary>
public sealed class HexMapFormatException(string message) : Exception(message);
