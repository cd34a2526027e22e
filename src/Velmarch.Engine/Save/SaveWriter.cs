/*
 * Streams a record's members into a shared Utf8JsonWriter as name and value pairs. A public call
 * writes the name, then the value, directly or through one of the internal helpers, which write a
 * bare value with no name. Records nest by recursion: WriteRecordValue opens an object, passes
 * this same writer to the record's Write and closes the object. Null references and collections
 * become JSON null, which keeps them distinct from empty ones.
 */
using System.Text.Json;

namespace Velmarch.Engine.Save;

/// <summary>Writes the members of a record, each under its name, in the order the record writes them.</summary>
public sealed class SaveWriter
{
    /// <summary>
    /// Shared by all nesting levels, so output lands wherever the writer currently stands; the
    /// public methods need an object to be open there.
    /// </summary>
    readonly Utf8JsonWriter json;

    internal SaveWriter(Utf8JsonWriter json) => this.json = json;

    /// <summary>
    /// Names within one record must differ: nothing here rejects a repeat, and a lookup on reading
    /// finds only the last.
    /// </summary>
    public void Int(string name, int value) => json.WriteNumber(name, value);

    public void Long(string name, long value) => json.WriteNumber(name, value);

    public void Float(string name, float value)
    {
        // The name goes out separately because WriteFloat may choose a number or a string: 1.5
        // stays a number, while NaN, which JSON numbers cannot express, becomes "NaN".
        json.WritePropertyName(name);
        SaveFormat.WriteFloat(json, value);
    }

    public void Bool(string name, bool value) => json.WriteBoolean(name, value);

    public void String(string name, string? value)
    {
        if (value == null) json.WriteNull(name);
        else json.WriteString(name, value);
    }

    /// <summary>A local date-time, exact to the tick.</summary>
    public void DateTime(string name, DateTime value)
    {
        json.WritePropertyName(name);
        SaveFormat.WriteDateTime(json, value);
    }

    /// <summary>An enumeration, as its integer value (values outside the enumeration are kept).</summary>
    public void Enum<TEnum>(string name, TEnum value) where TEnum : struct, Enum =>
        json.WriteNumber(name, EnumBits<TEnum>.ToInt64(value));

    /// <summary>
    /// The name must come first even for null, since the helper then writes only the bare null
    /// value.
    /// </summary>
    public void Record<T>(string name, T? value) where T : class, ISaveRecord
    {
        json.WritePropertyName(name);
        WriteRecordValue(value);
    }

    public void List<T>(string name, List<T>? values) where T : class, ISaveRecord
    {
        json.WritePropertyName(name);
        WriteRecordList(values);
    }

    public void Array<T>(string name, T[]? values) where T : class, ISaveRecord
    {
        json.WritePropertyName(name);
        WriteRecordArray(values);
    }

    /// <summary>A string-keyed dictionary of records; the file keeps the dictionary's order.</summary>
    public void Dictionary<T>(string name, OrderedDictionary<string, T>? values) where T : class, ISaveRecord
    {
        json.WritePropertyName(name);
        WriteRecordDictionary(values);
    }

    public void StringList(string name, List<string>? values)
    {
        json.WritePropertyName(name);
        WriteStringList(values);
    }

    public void IntList(string name, List<int>? values)
    {
        json.WritePropertyName(name);
        WriteIntList(values);
    }

    /// <summary>
    /// Follows references without tracking them: a record reachable by two paths is written twice
    /// and reads back as two objects, and the records must not form a cycle.
    /// </summary>
    internal void WriteRecordValue<T>(T? value) where T : class, ISaveRecord
    {
        if (value == null) { json.WriteNullValue(); return; }
        json.WriteStartObject();
        value.Write(this);
        json.WriteEndObject();
    }

    /// <summary>
    /// Null items are written as null rather than skipped, so the positions of the others survive a
    /// reload.
    /// </summary>
    internal void WriteRecordList<T>(List<T>? values) where T : class, ISaveRecord
    {
        if (values == null) { json.WriteNullValue(); return; }
        json.WriteStartArray();
        foreach (var v in values) WriteRecordValue(v);
        json.WriteEndArray();
    }

    /// <summary>
    /// Gives the same JSON as a list of the same records, so either form can be read back as the
    /// other.
    /// </summary>
    internal void WriteRecordArray<T>(T[]? values) where T : class, ISaveRecord
    {
        if (values == null) { json.WriteNullValue(); return; }
        json.WriteStartArray();
        foreach (var v in values) WriteRecordValue(v);
        json.WriteEndArray();
    }

    /// <summary>
    /// Keys become member names, so the result has the same shape as a record; enumeration order
    /// becomes file order.
    /// </summary>
    internal void WriteRecordDictionary<T>(OrderedDictionary<string, T>? values) where T : class, ISaveRecord
    {
        if (values == null) { json.WriteNullValue(); return; }
        json.WriteStartObject();
        foreach (var pair in values)
        {
            json.WritePropertyName(pair.Key);
            WriteRecordValue(pair.Value);
        }
        json.WriteEndObject();
    }

    /// <summary>
    /// A null item is written as null and an empty one as "", and TryReadStringList restores both.
    /// </summary>
    internal void WriteStringList(List<string>? values)
    {
        if (values == null) { json.WriteNullValue(); return; }
        json.WriteStartArray();
        foreach (var v in values)
        {
            if (v == null) json.WriteNullValue();
            else json.WriteStringValue(v);
        }
        json.WriteEndArray();
    }

    /// <summary>
    /// An empty list gives [] and a null one gives null, so the two stay apart on loading.
    /// </summary>
    internal void WriteIntList(List<int>? values)
    {
        if (values == null) { json.WriteNullValue(); return; }
        json.WriteStartArray();
        foreach (var v in values) json.WriteNumberValue(v);
        json.WriteEndArray();
    }
}
