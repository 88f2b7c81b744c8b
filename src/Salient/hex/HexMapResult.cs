namespace Salient.Hex;

/// <summary>The outcome of saving or loading the map, with the message to show the player.</summary>
public readonly record struct HexMapResult(bool Succeeded, string Message);
