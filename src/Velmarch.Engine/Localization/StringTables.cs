/*
 * Parses a JSON text into nested dictionaries and looks texts up in them, matching table names and
 * keys case-sensitively. Parse returns its new instance only after the whole document has passed
 * the checks, so a bad entry gives an exception, not half-filled tables.
 */
using System.Text.Json;

namespace Velmarch.Engine.Localization;

/// <summary>The string tables of one locale: table name, then key, then text.</summary>
public sealed class StringTables
{
    readonly Dictionary<string, Dictionary<string, string>> tables = new(StringComparer.Ordinal);

    public int TableCount => tables.Count;

    public bool TryGet(string table, string key, out string? text, out bool tableFound)
    {
        // Set first because a missing table skips the second lookup; tableFound then tells a
        // missing table from a missing key.
        text = null;
        tableFound = tables.TryGetValue(table, out var entries);
        return tableFound && entries!.TryGetValue(key, out text);
    }

    /// <summary>Parses {"Table": {"key": "text"}}; throws <see cref="JsonException"/> or <see cref="InvalidDataException"/> on a bad shape.</summary>
    public static StringTables Parse(string json)
    {
        var result = new StringTables();
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("the file must be an object of tables");
        foreach (var table in doc.RootElement.EnumerateObject())
        {
            if (table.Value.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException($"the table '{table.Name}' must be an object of keys and texts");
            var entries = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var entry in table.Value.EnumerateObject())
            {
                // JSON null is refused here too, so GetString below cannot return null.
                if (entry.Value.ValueKind != JsonValueKind.String)
                    throw new InvalidDataException($"the entry '{table.Name}/{entry.Name}' must be a string");
                entries[entry.Name] = entry.Value.GetString()!;
            }
            // A repeated table name replaces the earlier table whole: {"A": {"x": "1"}, "A": {"y":
            // "2"}} keeps only y.
            result.tables[table.Name] = entries;
        }
        return result;
    }
}
