/*
 * Checks the platform services at their borders: which addresses are opened, where files may be
 * written, and how versions, the clock and random sources behave. StoreSandbox supplies a folder
 * and a log, and refusals are checked through both the returned bool and the log. Most tests use
 * the headless services, which list opened addresses instead of starting a program; two use the
 * real opener with a script or a missing path. The clock and random tests need no services.
 */
using Velmarch.Engine.Platform;

namespace Velmarch.Engine.Tests;

public sealed class PlatformTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own
    /// sandbox and disposes it.
    /// </summary>
    readonly StoreSandbox box = new();

    public void Dispose() => box.Dispose();

    /// <summary>
    /// The scheme is matched without regard to case, and a host is required. Spaces and line breaks
    /// are refused wherever they stand, not trimmed or escaped.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org:8080/a?b=c#d", true)]
    [InlineData("HTTPS://EXAMPLE.ORG/", true)]
    [InlineData("", false)]
    [InlineData("example.org", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:someone@example.org", false)]
    [InlineData("ftp://example.org/file", false)]
    [InlineData("https://", false)]
    [InlineData("http:relative", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData(" https://example.org/", false)]
    [InlineData("https://example.org/\n--help", false)]
    [InlineData("https://example.org/a;b&c|d$(e)`f`", true)] // harmless: it reaches the opener as one argument, never a shell
    public void Only_absolute_http_and_https_urls_are_opened(string url, bool opened)
    {
        var services = new HeadlessPlatformServices(box.Dir);
        Assert.Equal(opened, services.OpenURL(url));
        Assert.Equal(opened ? 1 : 0, services.OpenedUrls.Count);
        if (!opened) Assert.True(box.Logged(LogLevel.Warning, "OpenURL refused"));
    }

    [Fact]
    public void The_system_opener_passes_the_url_as_one_argument_without_a_shell()
    {
        if (OperatingSystem.IsWindows()) return; // the desktop opener is the Linux one
        string output = Path.Combine(box.Dir, "args.txt");
        string script = Path.Combine(box.Dir, "opener.sh");
        // The script writes its argument count and first argument to a side file and then renames
        // it, so the wait below cannot see a half-written result.
        File.WriteAllText(script, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$1\" > '{output}.part' && mv '{output}.part' '{output}'\n");
        // Without the execute right the script could not be started as a program.
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var services = new PlatformServices(box.Dir, "1", new SystemUrlOpener(script));

        Assert.True(services.OpenURL("https://example.org/a;b&c|d$(touch%20x)"));

        // The opener is a separate process that may still be running when OpenURL returns, so this
        // waits up to 500 x 10 ms, about 5 seconds.
        for (int i = 0; i < 500 && !File.Exists(output); i++) Thread.Sleep(10);
        // The 1 is the argument count: the semicolon, ampersand and brackets did not split the
        // address. It arrives in escaped form, with the bar turned into %7C and the existing %20
        // left alone.
        Assert.Equal(["1", "https://example.org/a;b&c%7Cd$(touch%20x)"], File.ReadAllLines(output));
        Assert.False(File.Exists(Path.Combine(box.Dir, "x")));
    }

    [Fact]
    public void A_missing_opener_is_logged_and_reported_as_not_opened()
    {
        var services = new PlatformServices(box.Dir, "1", new SystemUrlOpener(Path.Combine(box.Dir, "no-such-opener")));
        // A failure to start the program comes back as false with a warning, so the caller needs
        // no try block.
        Assert.False(services.OpenURL("https://example.org/"));
        Assert.True(box.Logged(LogLevel.Warning, "Could not open the URL"));
    }

    [Fact]
    public void A_null_url_is_refused_not_thrown()
    {
        var services = new HeadlessPlatformServices(box.Dir);
        Assert.False(services.OpenURL(null!));
    }

    /// <summary>
    /// A path is judged by where it ends up, so "a/./b.bin" passes, while "shots/.." is refused
    /// because it names the data folder itself. Blank names, absolute paths and a zero character
    /// are refused too.
    /// </summary>
    [Theory]
    [InlineData("shots/one.png", true)]
    [InlineData("a/./b.bin", true)]
    [InlineData("top.bin", true)]
    [InlineData("../outside.bin", false)]
    [InlineData("shots/../../outside.bin", false)]
    [InlineData("shots/..", false)]
    [InlineData("/tmp/absolute.bin", false)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData("nul\0.bin", false)]
    public void Files_are_written_only_inside_the_data_folder(string relative, bool allowed)
    {
        var services = new HeadlessPlatformServices(box.Dir);
        Assert.Equal(allowed, services.WriteAllBytes(relative, [1, 2, 3]));
        // The folders "shots" and "a" were not made beforehand, so the write has to create them.
        if (allowed) Assert.Equal([1, 2, 3], File.ReadAllBytes(Path.Combine(box.Dir, relative)));
        else Assert.True(box.Logged(LogLevel.Warning, "refused"));
        // Both climbing paths in the list would land here, one level above the data folder.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(box.Dir)!, "outside.bin")));
    }

    [Fact]
    public void Writing_overwrites_and_creates_folders_and_io_errors_return_false()
    {
        var services = new HeadlessPlatformServices(box.Dir, version: "1.2.3");
        Assert.Equal("1.2.3", services.Version);
        Assert.True(services.CreateDirectory("shots"));
        Assert.True(Directory.Exists(Path.Combine(box.Dir, "shots")));
        Assert.True(services.WriteAllBytes("shots/a.png", [1]));
        Assert.True(services.WriteAllBytes("shots/a.png", [2, 2]));
        // Two bytes, not three: the second write replaced the first and did not append to it.
        Assert.Equal([2, 2], File.ReadAllBytes(Path.Combine(box.Dir, "shots", "a.png")));

        Assert.False(services.WriteAllBytes("shots", [1])); // a folder is in the way
        // A failed write is logged as an error, unlike a refused path, which is only a warning.
        Assert.True(box.Logged(LogLevel.Error, "WriteAllBytes \"shots\" failed"));
    }

    [Fact]
    public void A_sibling_folder_sharing_the_prefix_is_outside()
    {
        string root = Path.Combine(box.Dir, "data");
        // The resolved path begins with the same letters as the root, "data", so a plain prefix
        // check would let it through; the comparison has to stop at a folder boundary.
        Assert.False(DataFolder.TryResolve(root, "../data-evil/x", out _));
        // A root that already ends in a slash must work too and must not double the separator.
        Assert.True(DataFolder.TryResolve(root + "/", "x", out string full));
        Assert.Equal(Path.Combine(root, "x"), full);
    }

    /// <summary>
    /// An empty, missing or relative value counts as not set, and the folder under the home path is
    /// used.
    /// </summary>
    [Theory]
    [InlineData("/xdg", "/xdg/velmarch")]
    [InlineData("", "/home/player/.local/share/velmarch")]
    [InlineData(null, "/home/player/.local/share/velmarch")]
    [InlineData("relative/dir", "/home/player/.local/share/velmarch")]
    public void The_data_folder_follows_xdg_data_home_else_the_home_folder(string? xdg, string expected)
    {
        // The variable lookup and home folder are passed in, so the result does not depend on the
        // machine running the test.
        string path = DataFolder.DefaultPath(name => name == "XDG_DATA_HOME" ? xdg : null, "/home/player");
        Assert.Equal(expected, path);
    }

    [Theory]
    [InlineData("1.4.0+abc123", "1.4.0")]
    [InlineData("2.0.0-beta", "2.0.0-beta")]
    public void The_version_drops_build_metadata(string informational, string expected)
    {
        var name = new System.Reflection.AssemblyName("VersionProbe");
        var builder = System.Reflection.Emit.AssemblyBuilder.DefineDynamicAssembly(name, System.Reflection.Emit.AssemblyBuilderAccess.Run);
        // The attribute has to be set before AppVersion reads the assembly; without it there would
        // be no informational version to shorten.
        builder.SetCustomAttribute(new System.Reflection.Emit.CustomAttributeBuilder(
            typeof(System.Reflection.AssemblyInformationalVersionAttribute).GetConstructor([typeof(string)])!, [informational]));
        Assert.Equal(expected, AppVersion.Of(builder));
    }

    [Fact]
    public void The_fake_clock_is_local_and_moves_only_when_told()
    {
        // The time is given as UTC but only relabelled as local, not shifted: it must still read
        // 23:59 on the same day in any time zone.
        var clock = new FakeWallClock(new DateTime(2026, 12, 31, 23, 59, 0, DateTimeKind.Utc));
        Assert.Equal(DateTimeKind.Local, clock.Now.Kind);
        Assert.Equal(new DateTime(2026, 12, 31), clock.Today);
        clock.Advance(TimeSpan.FromMinutes(2));
        // Two minutes from 23:59 cross midnight, so day, month and year change together. Comparing
        // DateTime values ignores their kind, which is why the kind is checked separately.
        Assert.Equal(new DateTime(2027, 1, 1, 0, 1, 0), clock.Now);
        Assert.Equal(new DateTime(2027, 1, 1), ((IWallClock)clock).Today);
        Assert.Equal(DateTimeKind.Local, clock.Now.Kind);
    }

    [Fact]
    public void The_scripted_source_returns_the_queued_results_and_records_the_bounds()
    {
        // Whole numbers, floats and unit values are queued separately, and results within one
        // queue come out in the order they went in.
        var random = new ScriptedRandomSource().EnqueueIntRange(2, 0).EnqueueFloatRange(1.5f).EnqueueValue(0f, 1f);
        Assert.Equal(2, random.Range(0, 4));
        Assert.Equal(0, random.Range(0, 1));
        Assert.Equal(1.5f, random.Range(1f, 2f));
        Assert.Equal(0f, random.Value);
        Assert.Equal(1f, random.Value);
        // Bounds are recorded per call in call order, so a test can check what the code asked for
        // as well as what it got.
        Assert.Equal([(0, 4), (0, 1)], random.IntRangeRequests);
        Assert.Equal([(1f, 2f)], random.FloatRangeRequests);
        Assert.Null(random.Fault);
    }

    [Fact]
    public void An_exhausted_or_misaligned_script_fails_and_remembers_the_first_fault()
    {
        var random = new ScriptedRandomSource().EnqueueIntRange(5);
        // 5 lies outside 0 to 3, so the source throws instead of clamping. The value is used up
        // all the same, which is why the next call finds nothing left.
        var misaligned = Assert.Throws<ScriptedRandomException>(() => random.Range(0, 3));
        Assert.Contains("outside", misaligned.Message);
        var exhausted = Assert.Throws<ScriptedRandomException>(() => random.Range(0, 3));
        Assert.Contains("no scripted result left for Range(0, 3)", exhausted.Message);
        Assert.Throws<ScriptedRandomException>(() => random.Value);
        Assert.Throws<ScriptedRandomException>(() => random.Range(0f, 1f));
        // Three more failures follow, but the first is kept, as it shows where script and code
        // parted.
        Assert.Same(misaligned, random.Fault);
    }

    [Fact]
    public void A_seeded_source_repeats_and_keeps_its_draws_in_bounds()
    {
        var a = new DefaultRandomSource(42);
        var b = new DefaultRandomSource(42);
        // Both sources make the same kinds of draw in the same order, so they must stay equal
        // throughout; an extra draw from one would break the match.
        for (int i = 0; i < 1000; i++)
        {
            int n = a.Range(-3, 3);
            Assert.Equal(n, b.Range(-3, 3));
            // The upper bound of a whole number range is excluded: -3 to 3 gives at most 2.
            Assert.InRange(n, -3, 2);
            float f = a.Range(2f, 5f);
            Assert.Equal(f, b.Range(2f, 5f));
            Assert.InRange(f, 2f, 5f);
            float u = a.Value;
            Assert.Equal(u, b.Value);
            Assert.InRange(u, 0f, 1f);
        }
        // An empty or reversed range returns the lower bound and does not throw.
        Assert.Equal(7, a.Range(7, 7));
        Assert.Equal(7, a.Range(7, 2));
    }
}
