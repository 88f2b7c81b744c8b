using System.Text.Json.Serialization;

namespace Salient.Engine.Data;

/// <summary>The on-disk shape of the stored settings: one map per value kind, so a float that happens to be
/// whole (1.0 is written as 1) still reads back as a float.</summary>
sealed class SettingsFile
{
    [JsonPropertyName("int")]
    public Dictionary<string, int>? Ints { get; set; }

    [JsonPropertyName("float")]
    public Dictionary<string, float>? Floats { get; set; }

    [JsonPropertyName("text")]
    public Dictionary<string, string?>? Texts { get; set; }
}

[JsonSourceGenerationOptions(WriteIndented = true,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(SettingsFile))]
sealed partial class SettingsJsonContext : JsonSerializerContext;
