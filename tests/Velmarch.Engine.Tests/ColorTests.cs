/*
 * Checks how the float Color and the byte Color32 turn into each other, and how both read hex
 * text, write it and blend. Color32 equality serves as the exact check, because a float channel
 * has to land on one definite byte. The parsing tests also pin what a caller gets after a refusal:
 * false and a default value, not an exception.
 */
using Velmarch.Engine;

namespace Velmarch.Engine.Tests;

public class ColorTests
{
    /// <summary>
    /// A channel is scaled by 255 and rounded, not cut off: 0.5 gives 127.5 and so 128, while 0.499
    /// gives 127.2 and so 127. NaN has to become 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 255)]
    [InlineData(0.5f, 128)]
    [InlineData(0.499f, 127)]
    [InlineData(-0.3f, 0)]
    [InlineData(1.7f, 255)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 255)]
    public void FloatToByteRoundsAndClamps(float channel, byte expected)
    {
        Color32 c = new Color(channel, channel, channel, channel);
        Assert.Equal(new Color32(expected, expected, expected, expected), c);
    }

    [Fact]
    public void ByteToFloatDividesBy255AndEveryByteSurvivesTheRoundTrip()
    {
        Color c = new Color32(255, 0, 51, 128);
        Assert.Equal(new Color(1f, 0f, 0.2f, 128 / 255f), c);
        for (int v = 0; v < 256; v++)
        {
            var b = new Color32((byte)v, (byte)v, (byte)v, (byte)v);
            Assert.Equal(b, (Color32)(Color)b);
        }
    }

    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("#ff8000", 255, 128, 0, 255)]
    [InlineData("#00FF0080", 0, 255, 0, 128)]
    [InlineData("#000000", 0, 0, 0, 255)]
    public void HexParsesSixAndEightDigits(string text, byte r, byte g, byte b, byte a)
    {
        Assert.True(Color32.TryParseHex(text, out var c));
        Assert.Equal(new Color32(r, g, b, a), c);
        Assert.True(Color.TryParseHex(text, out var f));
        Assert.Equal((Color)new Color32(r, g, b, a), f);
    }

    /// <summary>
    /// The space in "# F8000" matters because a lenient number parser would skip it and accept the
    /// rest.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("FF8000")]
    [InlineData("#FF800")]
    [InlineData("#FF80001")]
    [InlineData("#GG8000")]
    [InlineData("# F8000")]
    [InlineData("#FF8000800")]
    public void HexRejectsMalformedText(string? text)
    {
        Assert.False(Color32.TryParseHex(text, out var c));
        Assert.Equal(default, c);
        Assert.False(Color.TryParse(text, out _));
    }

    [Fact]
    public void ToHexIsUpperCaseAndRoundTrips()
    {
        var c = new Color32(10, 171, 255, 7);
        Assert.Equal("0AABFF", c.ToHexRGB());
        Assert.Equal("0AABFF07", c.ToHexRGBA());
        Assert.Equal("FF0000", Color.red.ToHexRGB());
        // The hex writers leave out the "#" that the parser demands, so it is put back here.
        Assert.True(Color32.TryParseHex("#" + c.ToHexRGBA(), out var back));
        Assert.Equal(c, back);
    }

    [Theory]
    [InlineData("red", 1f, 0f, 0f)]
    [InlineData("blue", 0f, 0f, 1f)]
    [InlineData("white", 1f, 1f, 1f)]
    public void NamedColoursParse(string name, float r, float g, float b)
    {
        Assert.True(Color.TryParse(name, out var c));
        Assert.Equal(new Color(r, g, b, 1f), c);
        Assert.True(Color.TryParse("yellow", out var y) && y == Color.yellow);
        // Names are matched by case, so only "red" is known.
        Assert.False(Color.TryParse("Red", out _));
    }

    [Fact]
    public void LerpIsClampedPerChannel()
    {
        var from = new Color(0f, 1f, 0f, 0f);
        var to = new Color(1f, 0f, 0.5f, 1f);
        Assert.Equal(new Color(0.25f, 0.75f, 0.125f, 0.25f), Color.Lerp(from, to, 0.25f));
        Assert.Equal(to, Color.Lerp(from, to, 4f));
        Assert.Equal(from, Color.Lerp(from, to, -1f));
        // The last blue channel is halfway from 0 to 255, 127.5, and rounds to 128.
        Assert.Equal(new Color32(50, 100, 128, 255), Color32.Lerp(new Color32(0, 0, 0, 255), new Color32(100, 200, 255, 255), 0.5f));
    }
}
