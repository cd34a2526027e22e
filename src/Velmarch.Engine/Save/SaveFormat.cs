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
            switch (e.GetString())
            {
                case "NaN": value = float.NaN; return true;
                case "Infinity": value = float.PositiveInfinity; return true;
                case "-Infinity": value = float.NegativeInfinity; return true;
            }
        }
        value = 0;
        return false;
    }

    public static bool TryGetDateTime(JsonElement e, out DateTime value)
    {
        if (e.ValueKind == JsonValueKind.String
            && DateTime.TryParseExact(e.GetString(), DateTimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var parsed))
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
