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
    /// Reads a whole file. False with a reason when the file is not a save file at all (any shape the decoder does not
    /// expect); a single entry that does not decode is dropped (and logged) while the others are kept.
    /// </summary>
    public static bool TryDecode(byte[] bytes, string fileName, out OrderedDictionary<string, SaveEntry> entries, out string reason)
    {
        entries = new OrderedDictionary<string, SaveEntry>(StringComparer.Ordinal);
        var body = new ReadOnlyMemory<byte>(bytes);
        // An editor may add a byte-order mark; the file is UTF-8 either way.
        if (body.Span.StartsWith(Utf8Bom)) body = body[Utf8Bom.Length..];
        JsonDocument doc;
        try { doc = JsonDocument.Parse(body); }
        catch (JsonException ex) { reason = "it is not valid JSON (" + ex.Message + ")"; return false; }
        using (doc)
        {
            try
            {
                if (TryDecodeRoot(doc.RootElement, fileName, entries, out reason)) return true;
            }
            catch (Exception ex) when (ex is InvalidOperationException or FormatException or ArgumentException)
            {
                reason = "its shape is not a save file's (" + ex.Message + ")";
            }
            entries.Clear();
            return false;
        }
    }

    static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    static bool TryDecodeRoot(JsonElement root, string fileName, OrderedDictionary<string, SaveEntry> entries, out string reason)
    {
        if (root.ValueKind != JsonValueKind.Object) { reason = "it is not a JSON object"; return false; }
        // A member named twice keeps its first value, as keys do; a later "entries" must not replace the real one.
        JsonElement version = default, list = default;
        bool hasVersion = false, hasEntries = false;
        foreach (var member in root.EnumerateObject())
        {
            if (member.NameEquals("version")) Keep(member.Value, ref version, ref hasVersion, "version", fileName);
            else if (member.NameEquals("entries")) Keep(member.Value, ref list, ref hasEntries, "entries", fileName);
        }
        if (!hasVersion || version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out int v) || v < 1)
        {
            reason = !hasVersion ? "it has no format version"
                : version.ValueKind == JsonValueKind.Number ? $"its format version {version.GetRawText()} is not a whole number from 1"
                : $"its format version is {SaveFormat.KindName(version)}, not a number";
            return false;
        }
        if (v > FormatVersion) { reason = $"its format version {v} is newer than this game's {FormatVersion}"; return false; }
        if (!hasEntries || list.ValueKind != JsonValueKind.Object)
        {
            reason = "it has no entries";
            return false;
        }
        foreach (var member in list.EnumerateObject())
        {
            if (!SaveFormat.TryGetName(member, out string name))
            {
                Log.Warning($"Save file {fileName}: an entry whose key is not valid text is left out");
                continue;
            }
            if (entries.ContainsKey(name))
            {
                Log.Warning($"Save file {fileName}: key '{name}' appears twice; the first is kept");
                continue;
            }
            if (TryDecodeEntry(member.Value, out var entry)) entries.Add(name, entry);
            else Log.Warning($"Save file {fileName}: the entry '{name}' could not be read and is left out");
        }
        SaveMigrations.Apply(v, entries, fileName);
        reason = "";
        return true;
    }

    static void Keep(JsonElement value, ref JsonElement kept, ref bool found, string member, string fileName)
    {
        if (found)
        {
            Log.Warning($"Save file {fileName}: the member '{member}' appears twice; the first is kept");
            return;
        }
        kept = value;
        found = true;
    }

    static bool TryDecodeEntry(JsonElement e, out SaveEntry entry)
    {
        entry = default;
        if (e.ValueKind != JsonValueKind.Object) return false;
        if (!e.TryGetProperty("type", out var type) || !SaveFormat.TryGetString(type, out string? tag) || tag == null) return false;
        if (!e.TryGetProperty("value", out var value)) return false;
        if (!SaveCodecs.IsWellFormed(tag, value)) return false;
        entry = new SaveEntry(tag, JsonMarshalRaw(value));
        return true;
    }

    static byte[] JsonMarshalRaw(JsonElement value) => System.Runtime.InteropServices.JsonMarshal.GetRawUtf8Value(value).ToArray();
}
