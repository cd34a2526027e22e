/*
 * Exercises the services that DesktopPlatform.Create returns: opening web addresses, writing files
 * under a data folder and reporting a version. Each test gets a fresh temporary root, a log sink
 * that captures messages and an opener that records addresses instead of starting a browser.
 * Refusals are therefore checked twice, by the false result and by what was logged or left undone.
 */
using Velmarch.Desktop.Platform;
using Velmarch.Engine;
using Velmarch.Engine.Platform;

namespace Velmarch.Desktop.Tests;

public class DesktopPlatformServicesTests : IDisposable
{
    readonly TestFolder folder = new("velmarch-platform-");

    string root => folder.Path;
    readonly List<string> opened = new();
    readonly CaptureLogSink log = new();
    readonly IPlatformServices platform;

    public DesktopPlatformServicesTests()
    {
        Log.AddSink(log);
        platform = DesktopPlatform.Create(root, new RecordingOpener(opened));
    }

    public void Dispose()
    {
        // Log is static, so a sink left registered would go on collecting messages from later
        // tests.
        Log.RemoveSink(log);
        folder.Dispose();
    }

    [Theory]
    [InlineData("https://example.org/page?a=1&b=2")]
    [InlineData("http://example.org")]
    public void AWebAddressGoesToTheOpenerUnchanged(string url)
    {
        Assert.True(platform.OpenURL(url));
        Assert.Equal([url], opened);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.org")]
    [InlineData("example.org")]
    [InlineData("--help")]
    [InlineData("https://exa mple.org")]
    [InlineData("https://example.org/\nrm -rf")]
    [InlineData("ftp://example.org/file")]
    public void AnythingButAnAbsoluteWebAddressIsRefusedWithAWarning(string url)
    {
        Assert.False(platform.OpenURL(url));
        Assert.Empty(opened);
        Assert.True(log.Contains("OpenURL refused"));
    }

    [Fact]
    public void FilesAreWrittenAndOverwrittenUnderTheDataFolder()
    {
        Assert.True(platform.CreateDirectory("shots"));
        Assert.True(platform.WriteAllBytes("shots/a.png", [1, 2, 3]));
        Assert.True(platform.WriteAllBytes("shots/a.png", [9]));
        // No CreateDirectory call precedes this write, so WriteAllBytes has to make both missing
        // parent folders itself.
        Assert.True(platform.WriteAllBytes("new/deeper/b.bin", [4]));

        // A single byte is left of the earlier three, so an overwrite replaces the whole file.
        Assert.Equal([9], File.ReadAllBytes(Path.Combine(root, "shots", "a.png")));
        Assert.Equal([4], File.ReadAllBytes(Path.Combine(root, "new", "deeper", "b.bin")));
    }

    [Theory]
    [InlineData("../outside.bin")]
    [InlineData("shots/../../outside.bin")]
    [InlineData("/tmp/absolute.bin")]
    [InlineData("")]
    public void APathThatLeavesTheDataFolderIsRefusedAndLogged(string path)
    {
        Assert.False(platform.WriteAllBytes(path, [1]));
        Assert.False(platform.CreateDirectory(path));
        // One refusal comes from the write and one from the directory call.
        Assert.Equal(2, log.Count("refused"));
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(root)!, "outside.bin")));
    }

    [Fact]
    public void AnIoFailureReturnsFalseAndLogsInsteadOfThrowing()
    {
        // A plain file holds the name, so no folder can be made there and the write beneath it
        // must fail.
        File.WriteAllBytes(Path.Combine(root, "taken"), [0]);
        Assert.False(platform.WriteAllBytes("taken/child.bin", [1]));
        Assert.Equal(1, log.Count(LogLevel.Error));
    }

    [Fact]
    public void TheVersionDropsBuildMetadata()
    {
        Assert.DoesNotContain("+", platform.Version, StringComparison.Ordinal);
        Assert.NotEmpty(platform.Version);
    }
}

sealed class RecordingOpener(List<string> opened) : IUrlOpener
{
    public bool Open(Uri url)
    {
        opened.Add(url.OriginalString);
        return true;
    }
}
