using System.Globalization;
using System.Text.Json;

namespace Velmarch.Engine.Save;

/// <summary>How single values look in the file; shared by entries and record members.</summary>
internal static class SaveFormat
{
    // The clock value to the tick, with no offset: local date-times are stored as the player's wall clock read them.
    const string DateTimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fffffff";

    public static void WriteFloat(Utf8JsonWriter w, float value)
    {
        // JSON has no NaN or infinities; they travel as strings.
        if (float.IsFinite(value)) w.WriteNumberValue(value);
        else if (float.IsNaN(value)) w.WriteStringValue("NaN");
        else w.WriteStringValue(value > 0 ? "Infinity" : "-Infinity");
    }

    public static void WriteDateTime(Utf8JsonWriter w, DateTime value) =>
        w.WriteStringValue(value.ToString(DateTimeFormat, CultureInfo.InvariantCulture));

    public static bool TryGetFloat(JsonElement e, out float value)
    {
        if (e.ValueKind == JsonValueKind.Number) return e.TryGetSingle(out value) && float.IsFinite(value);
        if (e.ValueKind == JsonValueKind.String)
        {
            if (e.ValueEquals("NaN")) { value = float.NaN; return true; }
            if (e.ValueEquals("Infinity")) { value = float.PositiveInfinity; return true; }
            if (e.ValueEquals("-Infinity")) { value = float.NegativeInfinity; return true; }
        }
        value = 0;
        return false;
    }

    /// <summary>
    /// A JSON string as text; false for any other kind and for a string that is not valid text (a lone surrogate
    /// escape or bytes that are not UTF-8, which a hand-edited or damaged file can hold).
    /// </summary>
    public static bool TryGetString(JsonElement e, out string? value)
    {
        value = null;
        if (e.ValueKind != JsonValueKind.String) return false;
        try
        {
            value = e.GetString();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>A member's name as text; false when it is not valid text.</summary>
    public static bool TryGetName(JsonProperty member, out string name)
    {
        try
        {
            name = member.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }

    public static bool TryGetDateTime(JsonElement e, out DateTime value)
    {
        if (TryGetString(e, out string? text)
            && DateTime.TryParseExact(text, DateTimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var parsed))
        {
            value = DateTime.SpecifyKind(parsed, DateTimeKind.Local);
            return true;
        }
        value = default;
        return false;
    }

    public static bool TryGetInt(JsonElement e, out int value)
    {
        if (e.ValueKind == JsonValueKind.Number) return e.TryGetInt32(out value);
        value = 0;
        return false;
    }

    public static bool TryGetLong(JsonElement e, out long value)
    {
        if (e.ValueKind == JsonValueKind.Number) return e.TryGetInt64(out value);
        value = 0;
        return false;
    }

    public static bool TryGetBool(JsonElement e, out bool value)
    {
        value = e.ValueKind == JsonValueKind.True;
        return e.ValueKind is JsonValueKind.True or JsonValueKind.False;
    }

    public static string KindName(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Number => "a number",
        JsonValueKind.String => "a string",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}
