using System.Text.Json;

namespace Salient.Engine.Data;

/// <summary>Writes the stored settings as the file <see cref="SettingsFileReader"/> reads: one group per value
/// kind ("int", "float", "text"), so a float that happens to be whole (1.0 is written as 1) still reads back as a
/// float; keys sorted, so the file is easy to read and to compare. Written with the JSON writer directly: the
/// serializer's first use costs tens of milliseconds, and the first start saves settings before its first frame.</summary>
static class SettingsFileWriter
{
    public static byte[] Write(IReadOnlyDictionary<string, object> values)
    {
        var keys = new string[values.Count];
        int n = 0;
        foreach (var key in values.Keys) keys[n++] = key;
        Array.Sort(keys, StringComparer.Ordinal);
        using var output = new MemoryStream();
        using (var json = new Utf8JsonWriter(output, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            Group(json, "int", keys, values, static (w, key, value) =>
            {
                if (value is not int number) return false;
                w.WriteNumber(key, number);
                return true;
            });
            Group(json, "float", keys, values, static (w, key, value) =>
            {
                if (value is not float number) return false;
                // Not-a-number and the infinities have no JSON number; they are named, as the reader expects.
                if (float.IsFinite(number)) w.WriteNumber(key, number);
                else w.WriteString(key, float.IsNaN(number) ? "NaN" : number > 0 ? "Infinity" : "-Infinity");
                return true;
            });
            Group(json, "text", keys, values, static (w, key, value) =>
            {
                if (value is not string text) return false;
                w.WriteString(key, text);
                return true;
            });
            json.WriteEndObject();
        }
        return output.ToArray();
    }

    static void Group(Utf8JsonWriter json, string name, string[] keys, IReadOnlyDictionary<string, object> values,
        Func<Utf8JsonWriter, string, object, bool> write)
    {
        json.WriteStartObject(name);
        foreach (var key in keys) write(json, key, values[key]);
        json.WriteEndObject();
    }
}
