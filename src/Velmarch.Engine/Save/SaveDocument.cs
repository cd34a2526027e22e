using System.Buffers;
using System.Text.Json;

namespace Velmarch.Engine.Save;

/// <summary>One saved value: its type tag and its JSON, serialised when it was saved.</summary>
internal readonly record struct SaveEntry(string Tag, byte[] Json);

/// <summary>
/// The file's shape: <c>{"version":1,"entries":{"KEY":{"type":"i32","value":5},…}}</c>, entries in key order.
/// </summary>
internal static class SaveDocument
{
    /// <summary>The version written; one past the last migration step (see SaveMigrations).</summary>
    public const int FormatVersion = 1;

    static readonly JsonWriterOptions WriterOptions = new() { Indented = true, SkipValidation = false };

    public static void Encode(OrderedDictionary<string, SaveEntry> entries, ArrayBufferWriter<byte> output)
    {
        output.ResetWrittenCount();
        using var json = new Utf8JsonWriter(output, WriterOptions);
        json.WriteStartObject();
        json.WriteNumber("version", FormatVersion);
        json.WriteStartObject("entries");
        foreach (var pair in entries)
        {
            json.WriteStartObject(pair.Key);
            json.WriteString("type", pair.Value.Tag);
            json.WritePropertyName("value");
            json.WriteRawValue(pair.Value.Json, skipInputValidation: true);
            json.WriteEndObject();
        }
        json.WriteEndObject();
        json.WriteEndObject();
    }

    /// <summary>
    /// Reads a whole file. False with a reason when the file is not a save file at all; a single entry that
    /// does not decode is dropped (and logged) while the others are kept.
    /// </summary>
    public static bool TryDecode(byte[] bytes, string fileName, out OrderedDictionary<string, SaveEntry> entries, out string reason)
    {
        entries = new OrderedDictionary<string, SaveEntry>(StringComparer.Ordinal);
        JsonDocument doc;
        try { doc = JsonDocument.Parse(bytes); }
        catch (JsonException ex) { reason = "it is not valid JSON (" + ex.Message + ")"; return false; }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { reason = "it is not a JSON object"; return false; }
            if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out int v) || v < 1)
            {
                reason = "it has no format version";
                return false;
            }
            if (v > FormatVersion) { reason = $"its format version {v} is newer than this game's {FormatVersion}"; return false; }
            if (!root.TryGetProperty("entries", out var list) || list.ValueKind != JsonValueKind.Object)
            {
                reason = "it has no entries";
                return false;
            }
            foreach (var member in list.EnumerateObject())
            {
                if (entries.ContainsKey(member.Name))
                {
                    Log.Warning($"Save file {fileName}: key '{member.Name}' appears twice; the first is kept");
                    continue;
                }
                if (TryDecodeEntry(member.Value, out var entry)) entries.Add(member.Name, entry);
                else Log.Warning($"Save file {fileName}: the entry '{member.Name}' could not be read and is left out");
            }
            SaveMigrations.Apply(v, entries, fileName);
        }
        reason = "";
        return true;
    }

    static bool TryDecodeEntry(JsonElement e, out SaveEntry entry)
    {
        entry = default;
        if (e.ValueKind != JsonValueKind.Object) return false;
        if (!e.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String) return false;
        if (!e.TryGetProperty("value", out var value)) return false;
        string tag = type.GetString()!;
        if (!SaveCodecs.IsWellFormed(tag, value)) return false;
        entry = new SaveEntry(tag, JsonMarshalRaw(value));
        return true;
    }

    static byte[] JsonMarshalRaw(JsonElement value) => System.Runtime.InteropServices.JsonMarshal.GetRawUtf8Value(value).ToArray();
}
