using System.Globalization;
using System.Text.Json;
using Velmarch.Engine.Save;

namespace Velmarch.Engine.Content;

/// <summary>
/// Reads the fields of one authored asset or embedded record by name. An absent (or null) field gives the
/// fallback; a field of the wrong kind is a content fault naming the file, the asset and the field.
/// References to other assets are requested by id and filled in after every file has loaded, so an asset may
/// refer to one authored later or in another file.
/// </summary>
public sealed class ContentReader
{
    readonly JsonElement element;
    readonly string path;
    readonly LoadContext context;

    internal ContentReader(JsonElement element, string file, string assetId, string assetName, string path, LoadContext context)
    {
        this.element = element;
        File = file;
        AssetId = assetId;
        AssetName = assetName;
        this.path = path;
        this.context = context;
    }

    /// <summary>The file being read, relative to the content root.</summary>
    public string File { get; }

    /// <summary>The id of the asset being read (also inside its embedded records).</summary>
    public string AssetId { get; }

    /// <summary>The asset's own name: its "assetName", or its id when the data gives none.</summary>
    public string AssetName { get; }

    /// <summary>
    /// The image at <paramref name="relativePath"/> under the content root, decoded once for the whole load; a missing
    /// or unreadable file is a fault of this asset (the read goes on) and gives null, as does a load without media.
    /// </summary>
    public Rendering.Texture? Image(string relativePath, string what = "image") =>
        Reported(context.Media.Image(relativePath, what, out string? fault), fault);

    /// <summary>The sound at <paramref name="relativePath"/>, as <see cref="Image"/> gives an image.</summary>
    public Audio.AudioClip? Sound(string relativePath, string what = "sound") =>
        Reported(context.Media.Sound(relativePath, what, out string? fault), fault);

    /// <summary>Records a fault of this asset without abandoning the read.</summary>
    public void Fail(string message) => context.Faults.Add(new ContentFault(File, AssetId, message));

    T? Reported<T>(T? value, string? fault) where T : class
    {
        if (fault is not null) Fail(fault);
        return value;
    }

    public bool Has(string name) => element.TryGetProperty(name, out var e) && e.ValueKind != JsonValueKind.Null;

    public string String(string name, string fallback = "") =>
        Find(name, out var e) ? e.ValueKind == JsonValueKind.String ? e.GetString()! : throw Wrong(name, e, "a string") : fallback;

    public int Int(string name, int fallback = 0) =>
        Find(name, out var e) ? e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int v) ? v : throw Wrong(name, e, "a 32-bit integer") : fallback;

    public long Long(string name, long fallback = 0) =>
        Find(name, out var e) ? e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out long v) ? v : throw Wrong(name, e, "a 64-bit integer") : fallback;

    public float Float(string name, float fallback = 0) =>
        Find(name, out var e) ? AsFloat(name, e) : fallback;

    public bool Bool(string name, bool fallback = false) =>
        Find(name, out var e) ? e.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Wrong(name, e, "true or false"),
        } : fallback;

    /// <summary>An enumeration by its exact name (<c>"EPIC"</c>) or by its integer value.</summary>
    public TEnum Enum<TEnum>(string name, TEnum fallback = default) where TEnum : struct, Enum =>
        Find(name, out var e) ? AsEnum<TEnum>(name, e) : fallback;

    /// <summary><c>[x, y]</c> or <c>{"x":…, "y":…}</c>.</summary>
    public System.Numerics.Vector2 Vector2(string name, System.Numerics.Vector2 fallback = default)
    {
        if (!Find(name, out var e)) return fallback;
        Span<float> v = stackalloc float[2];
        ReadComponents(name, e, "xy", v);
        return new System.Numerics.Vector2(v[0], v[1]);
    }

    /// <summary><c>[x, y, z]</c> or <c>{"x":…, "y":…, "z":…}</c>.</summary>
    public System.Numerics.Vector3 Vector3(string name, System.Numerics.Vector3 fallback = default)
    {
        if (!Find(name, out var e)) return fallback;
        Span<float> v = stackalloc float[3];
        ReadComponents(name, e, "xyz", v);
        return new System.Numerics.Vector3(v[0], v[1], v[2]);
    }

    /// <summary>
    /// A byte colour as <c>"#RRGGBB"</c>, <c>"#RRGGBBAA"</c> or <c>{"r":…, "g":…, "b":…, "a":…}</c> (bytes; alpha 255 when left out).
    /// </summary>
    public (byte R, byte G, byte B, byte A) Rgba32(string name, (byte R, byte G, byte B, byte A) fallback = default)
    {
        if (!Find(name, out var e)) return fallback;
        if (e.ValueKind == JsonValueKind.String && TryParseHex(e.GetString()!, out var hex)) return hex;
        if (e.ValueKind == JsonValueKind.Object)
        {
            var sub = Child(name, e);
            return (ColorByte(sub, "r", 0), ColorByte(sub, "g", 0), ColorByte(sub, "b", 0), ColorByte(sub, "a", 255));
        }
        throw Wrong(name, e, "a colour (\"#RRGGBB\", \"#RRGGBBAA\" or {r,g,b,a})");
    }

    /// <summary>A byte colour, read as <see cref="Rgba32"/> reads it.</summary>
    public Color32 Color32(string name, Color32 fallback = default)
    {
        var c = Rgba32(name, (fallback.r, fallback.g, fallback.b, fallback.a));
        return new Color32(c.R, c.G, c.B, c.A);
    }

    /// <summary>An embedded record; a fresh default record when the field is absent.</summary>
    public T Record<T>(string name) where T : IContentRecord, new()
    {
        var record = new T();
        if (Find(name, out var e))
        {
            if (e.ValueKind != JsonValueKind.Object) throw Wrong(name, e, "an object");
            record.Read(Child(name, e));
        }
        return record;
    }

    /// <summary>An array of embedded records, in authored order; empty when absent.</summary>
    public T[] Array<T>(string name) where T : IContentRecord, new() => List<T>(name).ToArray();

    public List<T> List<T>(string name) where T : IContentRecord, new()
    {
        var list = new List<T>();
        if (!Find(name, out var e)) return list;
        if (e.ValueKind != JsonValueKind.Array) throw Wrong(name, e, "an array of objects");
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            string itemName = Indexed(name, i++);
            if (item.ValueKind != JsonValueKind.Object) throw Wrong(itemName, item, "an object");
            var record = new T();
            record.Read(new ContentReader(item, File, AssetId, AssetName, FieldPath(itemName), context));
            list.Add(record);
        }
        return list;
    }

    public int[] IntArray(string name) => Values(name, "a 32-bit integer", static e => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out _), static e => e.GetInt32());

    public float[] FloatArray(string name) => Values(name, "a number",
        static e => e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out float v) && float.IsFinite(v), static e => e.GetSingle());

    public string[] StringArray(string name) => Values(name, "a string", static e => e.ValueKind == JsonValueKind.String, static e => e.GetString()!);

    public TEnum[] EnumArray<TEnum>(string name) where TEnum : struct, Enum
    {
        if (!Find(name, out var e)) return [];
        if (e.ValueKind != JsonValueKind.Array) throw Wrong(name, e, "an array");
        var result = new TEnum[e.GetArrayLength()];
        int i = 0;
        foreach (var item in e.EnumerateArray()) { result[i] = AsEnum<TEnum>(Indexed(name, i), item); i++; }
        return result;
    }

    /// <summary>
    /// A reference by id (<c>"raritySo": "rarity_epic"</c>). <paramref name="assign"/> runs after every file has
    /// loaded, with the asset found, or with null when the field is absent, null or "". An id that matches no
    /// asset of type T is a content fault.
    /// </summary>
    public void Ref<T>(string name, Action<T?> assign) where T : Asset
    {
        if (!Find(name, out var e) || (e.ValueKind == JsonValueKind.String && e.GetString()!.Length == 0))
        {
            assign(null);
            return;
        }
        if (e.ValueKind != JsonValueKind.String) throw Wrong(name, e, "an asset id (a string)");
        context.Refs.Add(new PendingRef<T>(File, AssetId, FieldPath(name), [e.GetString()!], found => assign(found[0])));
    }

    /// <summary>An array of references by id, in authored order; every id must be found.</summary>
    public void RefArray<T>(string name, Action<T[]> assign) where T : Asset
    {
        var ids = StringArray(name);
        context.Refs.Add(new PendingRef<T>(File, AssetId, FieldPath(name), ids, found => assign(found!)));
    }

    /// <summary>A list of references by id, in authored order; every id must be found.</summary>
    public void RefList<T>(string name, Action<List<T>> assign) where T : Asset =>
        RefArray<T>(name, found => assign(new List<T>(found)));

    // ---- helpers ----

    bool Find(string name, out JsonElement e) => element.TryGetProperty(name, out e) && e.ValueKind != JsonValueKind.Null;

    ContentReader Child(string name, JsonElement e) => new(e, File, AssetId, AssetName, FieldPath(name), context);

    string FieldPath(string name) => path.Length == 0 ? name : path + "." + name;

    static string Indexed(string name, int i) => name + "[" + i.ToString(CultureInfo.InvariantCulture) + "]";

    ContentFieldException Wrong(string name, JsonElement e, string expected) =>
        new($"field '{FieldPath(name)}' must be {expected}, not {Describe(e)}");

    ContentFieldException Fault(string name, string message) => new($"field '{FieldPath(name)}' {message}");

    static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => "\"" + e.GetString() + "\"",
        JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        _ => "null",
    };

    float AsFloat(string name, JsonElement e) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out float v) && float.IsFinite(v) ? v : throw Wrong(name, e, "a number");

    TEnum AsEnum<TEnum>(string name, JsonElement e) where TEnum : struct, Enum
    {
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out long bits)) return EnumBits<TEnum>.FromInt64(bits);
        if (e.ValueKind == JsonValueKind.String)
        {
            string text = e.GetString()!;
            // Names only: Enum.TryParse would also take numbers in strings and comma lists.
            if (text.Length > 0 && char.IsLetter(text[0]) && System.Enum.TryParse(text, ignoreCase: false, out TEnum value) && System.Enum.IsDefined(value))
                return value;
            throw Fault(name, $"names no {typeof(TEnum).Name} value: \"{text}\" (known: {string.Join(", ", System.Enum.GetNames<TEnum>())})");
        }
        throw Wrong(name, e, "a " + typeof(TEnum).Name + " name or number");
    }

    void ReadComponents(string name, JsonElement e, string axes, Span<float> into)
    {
        if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() == axes.Length)
        {
            int i = 0;
            foreach (var item in e.EnumerateArray()) { into[i] = AsFloat(Indexed(name, i), item); i++; }
            return;
        }
        if (e.ValueKind == JsonValueKind.Object)
        {
            var sub = Child(name, e);
            for (int i = 0; i < axes.Length; i++) into[i] = sub.Float(axes[i].ToString());
            return;
        }
        throw Wrong(name, e, $"[{string.Join(", ", axes.ToCharArray())}] or an object with {axes}");
    }

    byte ColorByte(ContentReader sub, string channel, int fallback)
    {
        int v = sub.Int(channel, fallback);
        return v is >= 0 and <= 255 ? (byte)v : throw sub.Fault(channel, "must lie between 0 and 255");
    }

    static bool TryParseHex(string text, out (byte R, byte G, byte B, byte A) color)
    {
        color = default;
        if (text.Length is not (7 or 9) || text[0] != '#') return false;
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) return false;
        if (text.Length == 7) v = (v << 8) | 0xFF;
        color = ((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    T[] Values<T>(string name, string expected, Func<JsonElement, bool> fits, Func<JsonElement, T> get)
    {
        if (!Find(name, out var e)) return [];
        if (e.ValueKind != JsonValueKind.Array) throw Wrong(name, e, "an array");
        var result = new T[e.GetArrayLength()];
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            if (!fits(item)) throw Wrong(Indexed(name, i), item, expected);
            result[i++] = get(item);
        }
        return result;
    }
}
