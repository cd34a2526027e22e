/*
 * Represents colours in two forms: floats for arithmetic, and bytes for compact storage and hex
 * text. Implicit conversions join them, and ToByte is where float channels are clamped and
 * rounded. Arithmetic on the float form leaves channels unclamped, so intermediate results may lie
 * outside [0, 1]. Hex formatting and parsing live in the byte form; the float form converts and
 * delegates to it, adding named colours on top.
 */
using System.Globalization;

namespace Velmarch.Engine;

/// <summary>A colour with float channels, nominally in [0, 1]; values outside are kept until converted to bytes.</summary>
public struct Color : IEquatable<Color>
{
    public float r, g, b, a;

    /// <summary>
    /// Omitting alpha gives an opaque colour, whereas default(Color) has alpha 0 and equals clear.
    /// </summary>
    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r; this.g = g; this.b = b; this.a = a;
    }

    public static Color white => new(1f, 1f, 1f, 1f);
    public static Color black => new(0f, 0f, 0f, 1f);
    public static Color clear => new(0f, 0f, 0f, 0f);
    public static Color red => new(1f, 0f, 0f, 1f);
    public static Color green => new(0f, 1f, 0f, 1f);
    public static Color blue => new(0f, 0f, 1f, 1f);
    /// <summary>
    /// The channels are bytes 255, 235 and 4 divided by 255, so this prints as "FFEB04" rather than
    /// "FFFF00".
    /// </summary>
    public static Color yellow => new(1f, 0.92156863f, 0.015686275f, 1f);
    public static Color cyan => new(0f, 1f, 1f, 1f);
    public static Color magenta => new(1f, 0f, 1f, 1f);
    public static Color gray => new(0.5f, 0.5f, 0.5f, 1f);
    public static Color grey => gray;
    public static Color orange => new(1f, 0.64705884f, 0f, 1f);
    /// <summary>
    /// Bytes 160, 32 and 240 over 255, which gives "A020F0" in hex.
    /// </summary>
    public static Color purple => new(0.627451f, 0.1254902f, 0.9411765f, 1f);

    /// <summary>The same colour with another alpha.</summary>
    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>Channel-wise interpolation with t clamped to [0, 1].</summary>
    public static Color Lerp(Color x, Color y, float t) => LerpUnclamped(x, y, Mathx.Clamp01(t));

    /// <summary>
    /// A t outside [0, 1] extrapolates: from 0 to 1 with t = 1.5, a channel becomes 1.5.
    /// </summary>
    public static Color LerpUnclamped(Color x, Color y, float t) =>
        new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    /// <summary>
    /// Alpha is scaled along with the colour channels, so halving an opaque colour also makes it
    /// half transparent. Follow with WithAlpha to keep the old alpha.
    /// </summary>
    public static Color operator *(Color x, float s) => new(x.r * s, x.g * s, x.b * s, x.a * s);
    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
    /// <summary>
    /// Alpha is subtracted too: the difference of two opaque colours has alpha 0.
    /// </summary>
    public static Color operator -(Color x, Color y) => new(x.r - y.r, x.g - y.g, x.b - y.b, x.a - y.a);

    /// <summary>Each byte divided by 255.</summary>
    public static implicit operator Color(Color32 c) => new(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);

    /// <summary>Each channel clamped to [0, 1], scaled by 255 and rounded to the nearest byte.</summary>
    public static implicit operator Color32(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    internal static byte ToByte(float v)
    {
        // The comparison is negated because NaN fails every ordering test; written as v <= 0f it
        // would let NaN reach the cast.
        if (!(v > 0f)) return 0; // also NaN
        // Stops large values and infinity here, so the cast below only sees results from 0 to 255.
        if (v >= 1f) return 255;
        // Midpoints go up: 0.5 * 255 = 127.5 becomes 128.
        return (byte)MathF.Round(v * 255f, MidpointRounding.AwayFromZero);
    }

    /// <summary>"RRGGBB" in upper-case hexadecimal, through the byte colour.</summary>
    public readonly string ToHexRGB() => ((Color32)this).ToHexRGB();

    /// <summary>"RRGGBBAA" in upper-case hexadecimal, through the byte colour.</summary>
    public readonly string ToHexRGBA() => ((Color32)this).ToHexRGBA();

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (either case); false for anything else.</summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        bool ok = Color32.TryParseHex(text, out var c);
        color = c;
        return ok;
    }

    /// <summary>Parses a hex colour as <see cref="TryParseHex"/> does, or one of the named colours in lower case.</summary>
    public static bool TryParse(string? text, out Color color)
    {
        // Hex goes first and needs a leading '#', so it cannot clash with a name. Names match
        // exactly: "White" or null ends in the default case.
        if (TryParseHex(text, out color)) return true;
        switch (text)
        {
            case "white": color = white; return true;
            case "black": color = black; return true;
            case "clear": color = clear; return true;
            case "red": color = red; return true;
            case "green": color = green; return true;
            case "blue": color = blue; return true;
            case "yellow": color = yellow; return true;
            case "cyan": color = cyan; return true;
            case "magenta": color = magenta; return true;
            case "gray": case "grey": color = gray; return true;
            case "orange": color = orange; return true;
            case "purple": color = purple; return true;
            default: color = default; return false;
        }
    }

    /// <summary>
    /// Exact float comparison: colours that differ by a tiny rounding error are unequal even if
    /// they convert to the same bytes, and a NaN channel makes a colour unequal to itself.
    /// </summary>
    public readonly bool Equals(Color other) => r == other.r && g == other.g && b == other.b && a == other.a;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "RGBA({0:0.000}, {1:0.000}, {2:0.000}, {3:0.000})", r, g, b, a);
}

/// <summary>A colour with byte channels.</summary>
public struct Color32 : IEquatable<Color32>
{
    public byte r, g, b, a;

    public Color32(byte r, byte g, byte b, byte a = 255)
    {
        this.r = r; this.g = g; this.b = b; this.a = a;
    }

    public static Color32 Lerp(Color32 x, Color32 y, float t)
    {
        t = Mathx.Clamp01(t);
        return new(L(x.r, y.r, t), L(x.g, y.g, t), L(x.b, y.b, t), L(x.a, y.a, t));
        // The bytes widen to int before subtracting, so a falling channel works: from 200 to 100
        // at t = 0.25 gives 175. With t clamped, the result stays between the two ends and fits a
        // byte.
        static byte L(byte p, byte q, float t) => (byte)MathF.Round(p + (q - p) * t, MidpointRounding.AwayFromZero);
    }

    /// <summary>
    /// Alpha is dropped. "X2" pads to two digits, so 10 becomes "0A" and the length is always 6.
    /// </summary>
    public readonly string ToHexRGB() => string.Create(6, this, static (span, c) =>
    {
        c.r.TryFormat(span[0..2], out _, "X2", CultureInfo.InvariantCulture);
        c.g.TryFormat(span[2..4], out _, "X2", CultureInfo.InvariantCulture);
        c.b.TryFormat(span[4..6], out _, "X2", CultureInfo.InvariantCulture);
    });

    public readonly string ToHexRGBA() => string.Create(8, this, static (span, c) =>
    {
        c.r.TryFormat(span[0..2], out _, "X2", CultureInfo.InvariantCulture);
        c.g.TryFormat(span[2..4], out _, "X2", CultureInfo.InvariantCulture);
        c.b.TryFormat(span[4..6], out _, "X2", CultureInfo.InvariantCulture);
        c.a.TryFormat(span[6..8], out _, "X2", CultureInfo.InvariantCulture);
    });

    /// <summary>Parses "#RRGGBB" (alpha 255) or "#RRGGBBAA" (either case); false for anything else.</summary>
    public static bool TryParseHex(string? text, out Color32 color)
    {
        // Set before any check, so every failing return leaves the colour all zero.
        color = default;
        // The lengths count the '#': 7 for six digits, 9 for eight. Checking them first keeps the
        // slices below in range.
        if (text is null || (text.Length != 7 && text.Length != 9) || text[0] != '#') return false;
        ReadOnlySpan<char> s = text.AsSpan(1);
        if (!Hex(s[0..2], out byte r) || !Hex(s[2..4], out byte g) || !Hex(s[4..6], out byte b)) return false;
        byte a = 255;
        if (s.Length == 8 && !Hex(s[6..8], out a)) return false;
        color = new Color32(r, g, b, a);
        return true;
    }

    static bool Hex(ReadOnlySpan<char> pair, out byte value)
    {
        int hi = Digit(pair[0]), lo = Digit(pair[1]);
        // For "A5" this is (10 << 4) | 5 = 165. A bad digit is -1 and makes the value meaningless,
        // so callers must test the return value first.
        value = (byte)((hi << 4) | lo);
        return hi >= 0 && lo >= 0;
    }

    static int Digit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'A' and <= 'F' => c - 'A' + 10,
        >= 'a' and <= 'f' => c - 'a' + 10,
        _ => -1,
    };

    public readonly bool Equals(Color32 other) => r == other.r && g == other.g && b == other.b && a == other.a;
    public override readonly bool Equals(object? obj) => obj is Color32 c && Equals(c);
    /// <summary>
    /// Each channel fills its own eight bits of the int, so different colours never share a hash
    /// code.
    /// </summary>
    public override readonly int GetHashCode() => r | (g << 8) | (b << 16) | (a << 24);
    public static bool operator ==(Color32 x, Color32 y) => x.Equals(y);
    public static bool operator !=(Color32 x, Color32 y) => !x.Equals(y);

    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "RGBA({0}, {1}, {2}, {3})", r, g, b, a);
}
