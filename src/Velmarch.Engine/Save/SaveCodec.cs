/*
 * Maps each savable type to a codec that turns its values into JSON and back under a type tag. The
 * first use of SaveCodec<T>.Instance calls SaveCodecs.Create, which picks a built-in codec or
 * builds a record codec by reflection, and the result, null included, is kept for that T. Scalar
 * codecs work on the JSON directly through SaveFormat, while list and record codecs hand over to
 * SaveWriter and SaveReader. IsWellFormed judges a stored value by its tag alone, without knowing
 * T, so its rules must stay in step with the tags and JSON shapes the codecs use.
 */
using System.Text.Json;

namespace Velmarch.Engine.Save;

/// <summary>Writes and reads one kind of saved value; <see cref="Tag"/> is the type name stored beside it.</summary>
internal abstract class SaveCodec<T>
{
    /// <summary>
    /// Stored in save files, and IsWellFormed chooses its check by it, so changing a tag changes
    /// how values already saved are judged.
    /// </summary>
    public abstract string Tag { get; }
    public abstract void Write(Utf8JsonWriter json, SaveWriter writer, T value);
    /// <summary>
    /// False means the element does not fit and value must not be used. For strings, lists, arrays,
    /// dictionaries and records, JSON null is a valid value: the result is true with value null.
    /// </summary>
    public abstract bool TryRead(JsonElement e, string key, out T value);

    /// <summary>The codec for T, made once per type; null when T cannot be saved.</summary>
    public static readonly SaveCodec<T>? Instance = SaveCodecs.Create<T>();
}

internal static class SaveCodecs
{
    public const string Int32Tag = "i32", Int64Tag = "i64", FloatTag = "f32", BoolTag = "bool", StringTag = "str",
        DateTimeTag = "datetime", EnumTag = "enum", StringListTag = "list<str>", IntListTag = "list<i32>";

    public static SaveCodec<T>? Create<T>()
    {
        // The codec is held as object because the compiler cannot relate, say, Int32Codec to
        // SaveCodec<T>; the cast at the end succeeds as the branch was chosen by T itself. An
        // unsupported type stays null through that cast.
        var t = typeof(T);
        object? codec =
            t == typeof(int) ? new Int32Codec() :
            t == typeof(long) ? new Int64Codec() :
            t == typeof(float) ? new FloatCodec() :
            t == typeof(bool) ? new BoolCodec() :
            t == typeof(string) ? new StringCodec() :
            t == typeof(DateTime) ? new DateTimeCodec() :
            t.IsEnum ? new EnumCodec<T>() :
            t == typeof(List<string>) ? new StringListCodec() :
            t == typeof(List<int>) ? new IntListCodec() :
            CreateRecordCodec(t);
        return codec as SaveCodec<T>;
    }

    // Made once per record type at its first use; every save and load after that is direct calls.
    static object? CreateRecordCodec(Type t)
    {
        // Records may stand alone or in a one-dimensional array, a List or an OrderedDictionary
        // with string keys. Other containers, such as a plain Dictionary or a two-dimensional
        // array, get null and cannot be saved.
        Type? generic =
            IsRecord(t) ? typeof(RecordCodec<>) :
            t.IsArray && t.GetArrayRank() == 1 && IsRecord(t.GetElementType()!) ? typeof(RecordArrayCodec<>) :
            t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) && IsRecord(t.GetGenericArguments()[0]) ? typeof(RecordListCodec<>) :
            t.IsGenericType && t.GetGenericTypeDefinition() == typeof(OrderedDictionary<,>)
                && t.GetGenericArguments()[0] == typeof(string) && IsRecord(t.GetGenericArguments()[1]) ? typeof(RecordDictionaryCodec<>) :
            null;
        if (generic == null) return null;
        // The last type argument is the record in both containers: X in List<X> and X in
        // OrderedDictionary<string, X>. List<BaseItemData> thus becomes
        // RecordListCodec<BaseItemData>.
        var element = t.IsArray ? t.GetElementType()! : t.IsGenericType ? t.GetGenericArguments()[^1] : t;
        return Activator.CreateInstance(generic.MakeGenericType(element));
    }

    /// <summary>
    /// Mirrors the constraints on the record codecs (class, ISaveRecord, new()); a type let through
    /// without meeting them would make MakeGenericType throw. Structs, abstract classes and classes
    /// without a public parameterless constructor are refused.
    /// </summary>
    static bool IsRecord(Type t) =>
        t.IsClass && !t.IsAbstract && typeof(ISaveRecord).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) != null;

    /// <summary>Whether a value read from the file fits its tag; a value that does not is dropped at load.</summary>
    public static bool IsWellFormed(string tag, JsonElement e)
    {
        switch (tag)
        {
            // An enum is checked only as an integer; the tag does not say which enum it is, so
            // undefined members pass.
            case Int32Tag: case EnumTag: return SaveFormat.TryGetInt(e, out _);
            case Int64Tag: return SaveFormat.TryGetLong(e, out _);
            case FloatTag: return SaveFormat.TryGetFloat(e, out _);
            case BoolTag: return SaveFormat.TryGetBool(e, out _);
            case StringTag: return e.ValueKind == JsonValueKind.Null || SaveFormat.TryGetString(e, out _);
            case DateTimeTag: return SaveFormat.TryGetDateTime(e, out _);
            // String and int lists are read in full here, so their elements are checked too and
            // not just the array shape.
            case StringListTag: return e.ValueKind == JsonValueKind.Null || (e.ValueKind == JsonValueKind.Array && SaveReader.TryReadStringList(e, out _));
            case IntListTag: return e.ValueKind == JsonValueKind.Null || (e.ValueKind == JsonValueKind.Array && SaveReader.TryReadIntList(e, out _));
        }
        if (tag.Length == 0) return false;
        // From here on the tag names a record type that cannot be looked up, so only the outer
        // JSON shape is checked: "list<BaseItemData>" needs an array, "BaseItemData" or
        // "dict<BaseItemData>" an object. Null fits them all.
        if (e.ValueKind == JsonValueKind.Null) return true;
        if (tag.StartsWith("list<", StringComparison.Ordinal) || tag.StartsWith("array<", StringComparison.Ordinal))
            return e.ValueKind == JsonValueKind.Array;
        return e.ValueKind == JsonValueKind.Object; // a record, or a dict<…> of records
    }

    sealed class Int32Codec : SaveCodec<int>
    {
        public override string Tag => Int32Tag;
        public override void Write(Utf8JsonWriter json, SaveWriter writer, int value) => json.WriteNumberValue(value);
        public override bool TryRead(JsonElement e, string key, out int value) => SaveFormat.TryGetInt(e, out value);
    }

    sealed class Int64Codec : SaveCodec<long>
    {
        public override string Tag => Int64Tag;
        public override void Write(Utf8JsonWriter json, SaveWriter writer, long value) => json.WriteNumberValue(value);
        public override bool TryRead(JsonElement e, string key, out long value) => SaveFormat.TryGetLong(e, out value);
    }

    sealed class FloatCodec : SaveCodec<float>
    {
        public override string Tag => FloatTag;
        public override void Write(Utf8JsonWriter json, SaveWriter writer, float value) => SaveFormat.WriteFloat(json, value);
        public override bool TryRead(JsonElement e, string key, out float value) => SaveFormat.TryGetFloat(e, out value);
    }

    sealed class BoolCodec : SaveCodec<bool>
    {
        public override string Tag => BoolTag;
        public override void Write(Utf8JsonWriter json, SaveWriter writer, bool value) => json.WriteBooleanValue(value);
        public override bool TryRead(JsonElement e, string key, out bool value) => SaveFormat.TryGetBool(e, out value);
    }

    sealed class StringCodec : SaveCodec<string>
    {
        public override string Tag => StringTag;

        public override void Write(Utf8JsonWriter json, SaveWriter writer, string value)
        {
            if (value == null) json.WriteNullValue();
            else json.WriteStringValue(value);
        }

        public override bool TryRead(JsonElement e, string key, out string value)
        {
            // Set first because a JSON null skips TryGetString, which would otherwise assign
            // value.
            value = null!;
            return e.ValueKind == JsonValueKind.Null || SaveFormat.TryGetString(e, out value!);
        }
    }

    sealed class DateTimeCodec : SaveCodec<DateTime>
    {
        public override string Tag => DateTimeTag;
        public override void Write(Utf8JsonWriter json, SaveWriter writer, DateTime value) => SaveFormat.WriteDateTime(json, value);
        public override bool TryRead(JsonElement e, string key, out DateTime value) => SaveFormat.TryGetDateTime(e, out value);
    }

    sealed class EnumCodec<TEnum> : SaveCodec<TEnum>
    {
        public override string Tag => EnumTag;
        /// <summary>
        /// The cast keeps the low 32 bits. A uint enum value of 4000000000 is written as
        /// -294967296, and TryRead gets it back because FromInt64 takes those same bits.
        /// </summary>
        public override void Write(Utf8JsonWriter json, SaveWriter writer, TEnum value) => json.WriteNumberValue((int)EnumBits<TEnum>.ToInt64(value));

        public override bool TryRead(JsonElement e, string key, out TEnum value)
        {
            // Succeeds for a number that fits an int, whether or not the enum defines it.
            bool ok = SaveFormat.TryGetInt(e, out int bits);
            value = EnumBits<TEnum>.FromInt64(bits);
            return ok;
        }
    }

    sealed class StringListCodec : SaveCodec<List<string>>
    {
        public override string Tag => StringListTag;
        public override void Write(Utf8JsonWriter json, SaveWriter writer, List<string> value) => writer.WriteStringList(value);

        public override bool TryRead(JsonElement e, string key, out List<string> value)
        {
            // Null is settled here, so TryReadStringList sees only other kinds of element.
            if (e.ValueKind == JsonValueKind.Null) { value = null!; return true; }
            return SaveReader.TryReadStringList(e, out value);
        }
    }

    sealed class IntListCodec : SaveCodec<List<int>>
    {
        public override string Tag => IntListTag;
        public override void Write(Utf8JsonWriter json, SaveWriter writer, List<int> value) => writer.WriteIntList(value);

        public override bool TryRead(JsonElement e, string key, out List<int> value)
        {
            if (e.ValueKind == JsonValueKind.Null) { value = null!; return true; }
            return SaveReader.TryReadIntList(e, out value);
        }
    }
}

/// <summary>
/// Saves a single record as a JSON object. The tag is the class name without its namespace, so
/// renaming the class changes the tag that is written.
/// </summary>
internal sealed class RecordCodec<T> : SaveCodec<T> where T : class, ISaveRecord, new()
{
    public override string Tag { get; } = typeof(T).Name;
    public override void Write(Utf8JsonWriter json, SaveWriter writer, T value) => writer.WriteRecordValue(value);

    public override bool TryRead(JsonElement e, string key, out T value)
    {
        // A null value alone is ambiguous: JSON null gives null with true, while a number gives
        // null with false. The key goes to the new reader along with the element.
        value = e.ValueKind == JsonValueKind.Object ? new SaveReader(e, key).ReadRecord<T>(e) : null!;
        return e.ValueKind is JsonValueKind.Object or JsonValueKind.Null;
    }
}

internal sealed class RecordListCodec<T> : SaveCodec<List<T>> where T : class, ISaveRecord, new()
{
    public override string Tag { get; } = "list<" + typeof(T).Name + ">";
    public override void Write(Utf8JsonWriter json, SaveWriter writer, List<T> value) => writer.WriteRecordList(value);

    public override bool TryRead(JsonElement e, string key, out List<T> value)
    {
        // Only the outer array is checked here; the elements are left to ReadRecordList, and their
        // state does not affect the result.
        value = e.ValueKind == JsonValueKind.Array ? new SaveReader(e, key).ReadRecordList<T>(e) : null!;
        return e.ValueKind is JsonValueKind.Array or JsonValueKind.Null;
    }
}

/// <summary>
/// Saves a record array in its own tag, "array&lt;…&gt;", though it is read through the same
/// ReadRecordList as a list and then copied to an array of exact length.
/// </summary>
internal sealed class RecordArrayCodec<T> : SaveCodec<T[]> where T : class, ISaveRecord, new()
{
    public override string Tag { get; } = "array<" + typeof(T).Name + ">";
    public override void Write(Utf8JsonWriter json, SaveWriter writer, T[] value) => writer.WriteRecordArray(value);

    public override bool TryRead(JsonElement e, string key, out T[] value)
    {
        value = e.ValueKind == JsonValueKind.Array ? new SaveReader(e, key).ReadRecordList<T>(e).ToArray() : null!;
        return e.ValueKind is JsonValueKind.Array or JsonValueKind.Null;
    }
}

/// <summary>
/// Saves string-keyed records as one JSON object. A single record has that outer shape too, so the
/// "dict&lt;…&gt;" tag is what tells the two apart.
/// </summary>
internal sealed class RecordDictionaryCodec<T> : SaveCodec<OrderedDictionary<string, T>> where T : class, ISaveRecord, new()
{
    public override string Tag { get; } = "dict<" + typeof(T).Name + ">";
    public override void Write(Utf8JsonWriter json, SaveWriter writer, OrderedDictionary<string, T> value) => writer.WriteRecordDictionary(value);

    public override bool TryRead(JsonElement e, string key, out OrderedDictionary<string, T> value)
    {
        value = e.ValueKind == JsonValueKind.Object ? new SaveReader(e, key).ReadRecordDictionary<T>(e) : null!;
        return e.ValueKind is JsonValueKind.Object or JsonValueKind.Null;
    }
}
