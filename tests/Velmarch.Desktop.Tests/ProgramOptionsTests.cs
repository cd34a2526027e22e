/*
 * Checks how ProgramOptions.TryParse turns command-line arguments into options, or refuses them
 * with a reason. Each test passes its own argument array and reads either the options or the error
 * text, so the tests share no state and may run in any order. Together they fix the defaults, the
 * accepted limits, the wording of refusals and the option names that the usage text has to
 * contain.
 */
using Velmarch.Desktop;

namespace Velmarch.Desktop.Tests;

public class ProgramOptionsTests
{
    [Fact]
    public void NoArgumentsGiveAnEndlessWindowedRunAtTheDefaultSize()
    {
        Assert.True(ProgramOptions.TryParse([], out var o, out _));
        // Null stands for "not given" in the frame count, paths, language and graphics level,
        // which keeps it apart from any value a user could type.
        Assert.Null(o.Frames);
        Assert.Null(o.ScreenshotPath);
        Assert.Null(o.SaveDirectory);
        Assert.Equal((1280, 720), (o.Width, o.Height));
        Assert.False(o.Fullscreen);
        Assert.False(o.Autoplay);
        Assert.False(o.ShowHelp);
        Assert.Null(o.Language);
        Assert.Null(o.Graphics);
    }

    [Fact]
    public void EveryOptionIsReadWithItsValue()
    {
        // The arguments arrive already split, so the path with a space must survive as one value.
        // --help does not cut parsing short: the values read beside it are still kept.
        string[] args = ["--frames", "60", "--screenshot", "/tmp/a b.png", "--save-dir", "saves", "--width", "800",
            "--height", "450", "--fullscreen", "--autoplay", "--fixed-step", "--language", "id", "--graphics", "medium", "--help"];
        Assert.True(ProgramOptions.TryParse(args, out var o, out string error), error);
        Assert.Equal(60, o.Frames);
        Assert.Equal("/tmp/a b.png", o.ScreenshotPath);
        Assert.Equal("saves", o.SaveDirectory);
        Assert.Equal((800, 450), (o.Width, o.Height));
        Assert.True(o.Fullscreen);
        Assert.True(o.Autoplay);
        Assert.True(o.FixedStep);
        Assert.Equal("id", o.Language);
        Assert.Equal(GraphicSettingType.MEDIUM, o.Graphics);
        Assert.True(o.ShowHelp);
    }

    [Fact]
    public void TheWindowMayBeAsLargeAs16384PixelsASide()
    {
        // The upper limit is inclusive: 16384 passes here, while 16385 is refused in the table of
        // bad lines.
        Assert.True(ProgramOptions.TryParse(["--width", "16384", "--height", "16384"], out var o, out string error), error);
        Assert.Equal((16384, 16384), (o.Width, o.Height));
    }

    /// <summary>
    /// In each row the first string is the start of the expected error, and the rest are gathered
    /// into args. An option name is not swallowed as a value, so "--height --fullscreen" lacks one.
    /// With both sides at 100000 the width is reported, as it comes first. Language codes match by
    /// exact case, so "ID" fails where "id" passes.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("unknown option 'shot.png'", "shot.png")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames needs a whole number", "--frames", "0")]
    [InlineData("--frames needs a whole number", "--frames", "-5")]
    [InlineData("--frames needs a whole number", "--frames", "1.5")]
    [InlineData("--frames needs a whole number", "--frames", "99999999999")]
    [InlineData("--width needs a whole number", "--width", "8")]
    [InlineData("--width needs a whole number from 16 to 16384, not '16385'", "--width", "16385")]
    [InlineData("--width needs a whole number from 16 to 16384, not '100000'", "--width", "100000", "--height", "100000")]
    [InlineData("--height needs a whole number from 16 to 16384, not '100000'", "--width", "800", "--height", "100000")]
    [InlineData("--height needs a whole number from 16 to 16384, not '99999999999'", "--height", "99999999999")]
    [InlineData("--height needs a value", "--height", "--fullscreen")]
    [InlineData("--screenshot needs a value", "--screenshot")]
    [InlineData("--screenshot needs a value", "--screenshot", "")]
    [InlineData("--save-dir needs a value", "--save-dir", "--frames", "3")]
    [InlineData("--language needs a value", "--language")]
    [InlineData("--language needs one of en, id, not 'fr'", "--language", "fr")]
    [InlineData("--language needs one of en, id, not 'ID'", "--language", "ID")]
    [InlineData("--language needs one of en, id, not '../en'", "--language", "../en")]
    [InlineData("--graphics needs a value", "--graphics")]
    [InlineData("--graphics needs one of low, medium, high, not 'ultra'", "--graphics", "ultra")]
    public void ABadCommandLineIsRefusedWithItsReason(string expected, params string[] args)
    {
        Assert.False(ProgramOptions.TryParse(args, out _, out string error));
        // Only the beginning is compared, so a row may stop at "needs a whole number" and leave
        // out the range and the offending value.
        Assert.StartsWith(expected, error, StringComparison.Ordinal);
    }

    [Fact]
    public void TheUsageNamesEveryOption()
    {
        foreach (var name in new[] { "--frames", "--screenshot", "--save-dir", "--width", "--height", "--fullscreen", "--autoplay", "--fixed-step", "--language", "--help" })
            Assert.Contains(name, ProgramOptions.Usage, StringComparison.Ordinal);
    }
}
