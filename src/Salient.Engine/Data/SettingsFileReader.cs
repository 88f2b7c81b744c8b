using System.Text.Json;

namespace Salient.Engine.Data;

/// <summary>Reads the stored settings entry by entry, so one damaged part costs only itself: every entry that
/// can be read is kept, and each part that cannot is named in <see cref="Damage"/>. A group with a damaged
/// name still gives its entries, each read by the kind of its value.</summary>
sealed class SettingsFileReader
{
    static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    enum Group { Ints, Floats, Texts, Unknown }

    readonly List<string> damage = [];

    /// <summary>What could not be read, in file order; empty when the whole file was read.</summary>
    public IReadOnlyList<string> Damage => damage;

    /// <summary>Fills the table from the file's bytes.</summary>
    public void Read(ReadOnlySpan<byte> bytes, SettingsTable table)
    {
        if (bytes.StartsWith(ByteOrderMark)) bytes = bytes[ByteOrderMark.Length..];
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                damage.Add("the file holds no settings object");
                return;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var name = reader.GetString() ?? "";
                reader.Read();
                var group = name switch { "int" => Group.Ints, "float" => Group.Floats, "text" => Group.Texts, _ => Group.Unknown };
                if (reader.TokenType != JsonTokenType.StartObject)
                {
                    damage.Add($"'{name}' is not a group of settings");
                    reader.Skip();
                    continue;
                }
                if (group == Group.Unknown) damage.Add($"the group '{name}' is unknown; its entries were read by their values");
                ReadGroup(ref reader, name, group, table);
            }
            // Anything after the settings object is damage too; the reader throws on it.
            while (reader.Read()) { }
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException)
        {
            damage.Add(error.Message);
        }
    }

    void ReadGroup(ref Utf8JsonReader reader, string groupName, Group group, SettingsTable table)
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = reader.GetString() ?? "";
            reader.Read();
            bool read;
            object? value;
            try
            {
                read = TryValue(ref reader, group, out value);
            }
            catch (InvalidOperationException)
            {
                // Text that is not valid UTF-8.
                (read, value) = (false, null);
            }
            if (read)
            {
                if (value is not null) table.Load(key, value);
                continue;
            }
            damage.Add($"'{groupName}' entry '{key}' could not be read");
            reader.Skip();
        }
    }

    static bool TryValue(ref Utf8JsonReader reader, Group group, out object? value)
    {
        value = null;
        switch (group, reader.TokenType)
        {
            case (Group.Ints or Group.Unknown, JsonTokenType.Number) when reader.TryGetInt32(out int whole):
                value = whole;
                return true;
            case (Group.Floats or Group.Unknown, JsonTokenType.Number) when reader.TryGetSingle(out float number):
                value = number;
                return true;
            case (Group.Floats, JsonTokenType.String) when TryNamedFloat(reader.GetString(), out float named):
                value = named;
                return true;
            case (Group.Texts or Group.Unknown, JsonTokenType.String):
                value = reader.GetString();
                return true;
            case (Group.Texts, JsonTokenType.Null):
                // Written by nothing, read as absent.
                return true;
            default:
                return false;
        }
    }

    static bool TryNamedFloat(string? text, out float number)
    {
        number = text switch { "NaN" => float.NaN, "Infinity" => float.PositiveInfinity, "-Infinity" => float.NegativeInfinity, _ => 0f };
        return text is "NaN" or "Infinity" or "-Infinity";
    }
}
