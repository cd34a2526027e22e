/*
 * Turns the JSON object of one saved record back into field values, tolerating members that are
 * missing or of the wrong kind. A read looks its member up by name, tests the kind, converts the
 * value and otherwise hands back the caller's fallback. Nested records recurse: ReadRecord creates
 * the object, wraps its JSON in a new reader and lets the record's own Read pull members from it.
 * Because lookup is by name, the order of reads need not match the order of writes. A reader's own
 * state does not change between reads.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Velmarch.Engine.Save;

/// <summary>
/// Reads the members of a saved record. Every read names the member and the value to keep when the member is
/// absent or of another kind (the latter is logged): <c>amount = r.Int("amount", amount);</c>
/// A saved null reads back as null for strings, records and collections. Records, lists and dictionaries come
/// back as fresh objects.
/// </summary>
public sealed class SaveReader
{
    /// <summary>
    /// Must be a JSON object, since TryGetProperty throws on other kinds; the callers in this class
    /// test for Object before a reader is built on an element.
    /// </summary>
    readonly JsonElement element;
    /// <summary>
    /// Used only in warnings. Nested readers get the same key, so a message about a deep member
    /// names the save key and the member, not the path between them.
    /// </summary>
    readonly string key;

    internal SaveReader(JsonElement element, string key)
    {
        this.element = element;
        this.key = key;
    }

    /// <summary>True when the saved record has this member.</summary>
    public bool Has(string name) => element.TryGetProperty(name, out _);

    /// <summary>
    /// Check runs, and logs, only once Find has succeeded, so an absent member gives the fallback
    /// silently. A saved null, 2.5 or 3000000000 fails TryGetInt and gives the fallback with a
    /// warning.
    /// </summary>
    public int Int(string name, int fallback) =>
        Find(name, out var e) && Check(SaveFormat.TryGetInt(e, out int v), name, e, "a 32-bit integer") ? v : fallback;

    public long Long(string name, long fallback) =>
        Find(name, out var e) && Check(SaveFormat.TryGetLong(e, out long v), name, e, "a 64-bit integer") ? v : fallback;

    /// <summary>
    /// Takes a JSON number that is finite as a float, or one of the strings SaveFormat writes for
    /// NaN and the infinities.
    /// </summary>
    public float Float(string name, float fallback) =>
        Find(name, out var e) && Check(SaveFormat.TryGetFloat(e, out float v), name, e, "a float") ? v : fallback;

    public bool Bool(string name, bool fallback) =>
        Find(name, out var e) && Check(SaveFormat.TryGetBool(e, out bool v), name, e, "a boolean") ? v : fallback;

    /// <summary>A string member; one whose text cannot be decoded keeps the fallback (logged).</summary>
    [return: NotNullIfNotNull(nameof(fallback))]
    public string? String(string name, string? fallback)
    {
        if (!FindOrNull(name, out var e, out bool isNull)) return fallback;
        if (isNull) return null;
        // The kind is tested apart from the decoding, so that undecodable text gets its own
        // warning instead of "holds a string, not a string".
        if (!Check(e.ValueKind == JsonValueKind.String, name, e, "a string")) return fallback;
        if (SaveFormat.TryGetString(e, out string? text)) return text!;
        Log.Warning($"Save key '{key}': member '{name}' holds text that is not valid (broken characters); keeping the default");
        return fallback;
    }

    /// <summary>
    /// The text must match SaveFormat's one exact pattern; the result is marked as Local whatever
    /// kind the saved value had.
    /// </summary>
    public DateTime DateTime(string name, DateTime fallback) =>
        Find(name, out var e) && Check(SaveFormat.TryGetDateTime(e, out var v), name, e, "a date-time") ? v : fallback;

    /// <summary>
    /// The number must fit 32 bits; nothing here checks that TEnum defines a member with that
    /// value.
    /// </summary>
    public TEnum Enum<TEnum>(string name, TEnum fallback) where TEnum : struct, Enum =>
        Find(name, out var e) && Check(SaveFormat.TryGetInt(e, out int v), name, e, "an enumeration value")
            ? EnumBits<TEnum>.FromInt64(v) : fallback;

    /// <summary>
    /// The null test has to come before Check, which would log a saved null as a mismatch and
    /// return the fallback.
    /// </summary>
    [return: NotNullIfNotNull(nameof(fallback))]
    public T? Record<T>(string name, T? fallback) where T : class, ISaveRecord, new() =>
        !FindOrNull(name, out var e, out bool isNull) ? fallback : isNull ? null
            : Check(e.ValueKind == JsonValueKind.Object, name, e, "a record") ? ReadRecord<T>(e) : fallback;

    [return: NotNullIfNotNull(nameof(fallback))]
    public List<T>? List<T>(string name, List<T>? fallback) where T : class, ISaveRecord, new() =>
        !FindOrNull(name, out var e, out bool isNull) ? fallback : isNull ? null
            : Check(e.ValueKind == JsonValueKind.Array, name, e, "a list") ? ReadRecordList<T>(e) : fallback;

    /// <summary>
    /// Stored just like a list, so it is read as one and then copied to an array of exact length.
    /// </summary>
    [return: NotNullIfNotNull(nameof(fallback))]
    public T[]? Array<T>(string name, T[]? fallback) where T : class, ISaveRecord, new() =>
        !FindOrNull(name, out var e, out bool isNull) ? fallback : isNull ? null
            : Check(e.ValueKind == JsonValueKind.Array, name, e, "an array") ? ReadRecordList<T>(e).ToArray() : fallback;

    /// <summary>
    /// A dictionary and a record are both JSON objects, so the kind test cannot tell them apart;
    /// the caller must ask for the one that was saved.
    /// </summary>
    [return: NotNullIfNotNull(nameof(fallback))]
    public OrderedDictionary<string, T>? Dictionary<T>(string name, OrderedDictionary<string, T>? fallback) where T : class, ISaveRecord, new() =>
        !FindOrNull(name, out var e, out bool isNull) ? fallback : isNull ? null
            : Check(e.ValueKind == JsonValueKind.Object, name, e, "a dictionary") ? ReadRecordDictionary<T>(e) : fallback;

    [return: NotNullIfNotNull(nameof(fallback))]
    public List<string>? StringList(string name, List<string>? fallback)
    {
        if (!FindOrNull(name, out var e, out bool isNull)) return fallback;
        if (isNull) return null;
        if (!Check(e.ValueKind == JsonValueKind.Array, name, e, "a list of strings")) return fallback;
        // All or nothing: for ["a", 3] the partly filled list is dropped, the member is logged as
        // "an array, not a list of strings" and the fallback is returned.
        return TryReadStringList(e, out var list) ? list : Mismatch(name, e, "a list of strings", fallback);
    }

    [return: NotNullIfNotNull(nameof(fallback))]
    public List<int>? IntList(string name, List<int>? fallback)
    {
        if (!FindOrNull(name, out var e, out bool isNull)) return fallback;
        if (isNull) return null;
        if (!Check(e.ValueKind == JsonValueKind.Array, name, e, "a list of 32-bit integers")) return fallback;
        return TryReadIntList(e, out var list) ? list : Mismatch(name, e, "a list of 32-bit integers", fallback);
    }

    /// <summary>
    /// Members that Read finds absent keep what the new object's initialisers set, provided Read
    /// passes the current field as the fallback.
    /// </summary>
    internal T ReadRecord<T>(JsonElement e) where T : class, ISaveRecord, new()
    {
        var record = new T();
        record.Read(new SaveReader(e, key));
        return record;
    }

    /// <summary>
    /// The result has one item per array element, so indexes match the file even where an element
    /// gives null. The element must be an array, or GetArrayLength throws.
    /// </summary>
    internal List<T> ReadRecordList<T>(JsonElement e) where T : class, ISaveRecord, new()
    {
        var list = new List<T>(e.GetArrayLength());
        foreach (var item in e.EnumerateArray())
        {
            if (item.ValueKind == JsonValueKind.Object) list.Add(ReadRecord<T>(item));
            else list.Add(null!); // a saved null stays null; anything else is not a record of ours
        }
        return list;
    }

    internal OrderedDictionary<string, T> ReadRecordDictionary<T>(JsonElement e) where T : class, ISaveRecord, new()
    {
        // Ordinal comparison keeps "Gold" and "gold" as two entries.
        var dict = new OrderedDictionary<string, T>(StringComparer.Ordinal);
        foreach (var member in e.EnumerateObject())
        {
            if (!SaveFormat.TryGetName(member, out string name))
            {
                Log.Warning($"Save key '{key}': a dictionary entry whose name is not valid text is left out");
                continue;
            }
            // The indexer lets a repeated name through: the later value replaces the earlier one,
            // which keeps its place in the order. A value that is not an object becomes null,
            // without a warning.
            dict[name] = member.Value.ValueKind == JsonValueKind.Object ? ReadRecord<T>(member.Value) : null!;
        }
        return dict;
    }

    /// <summary>
    /// Null items are kept as null. On false the list holds only the items before the bad one, so
    /// callers must not use it.
    /// </summary>
    internal static bool TryReadStringList(JsonElement e, out List<string> list)
    {
        list = new List<string>(e.GetArrayLength());
        foreach (var item in e.EnumerateArray())
        {
            if (item.ValueKind == JsonValueKind.Null) list.Add(null!);
            else if (SaveFormat.TryGetString(item, out string? text)) list.Add(text!);
            else return false;
        }
        return true;
    }

    /// <summary>
    /// Unlike the string version, a null item fails the whole list, as an int has no way to hold
    /// it.
    /// </summary>
    internal static bool TryReadIntList(JsonElement e, out List<int> list)
    {
        list = new List<int>(e.GetArrayLength());
        foreach (var item in e.EnumerateArray())
        {
            if (!SaveFormat.TryGetInt(item, out int v)) return false;
            list.Add(v);
        }
        return true;
    }

    bool Find(string name, out JsonElement e) => element.TryGetProperty(name, out e);

    /// <summary>
    /// Tells an absent member (false) from a saved null (true, with isNull set), which the nullable
    /// reads answer differently.
    /// </summary>
    bool FindOrNull(string name, out JsonElement e, out bool isNull)
    {
        bool found = element.TryGetProperty(name, out e);
        isNull = found && e.ValueKind == JsonValueKind.Null;
        return found;
    }

    /// <summary>
    /// Returns ok unchanged so that it can sit inside a condition; the value Mismatch returns is of
    /// no use here.
    /// </summary>
    bool Check(bool ok, string name, JsonElement e, string expected)
    {
        if (!ok) Mismatch<object?>(name, e, expected, null);
        return ok;
    }

    /// <summary>
    /// Hands the fallback back so that a caller can log and return in one expression.
    /// </summary>
    T Mismatch<T>(string name, JsonElement e, string expected, T fallback)
    {
        Log.Warning($"Save key '{key}': member '{name}' holds {SaveFormat.KindName(e)}, not {expected}; keeping the default");
        return fallback;
    }
}
