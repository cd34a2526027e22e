/*
 * Uses the platform object that the fixture's host falls back on and checks its address and file
 * rules. A refusal shows as a false result and not as an exception, and a refused address leaves
 * no record.
 */
namespace Velmarch.Engine.Tests;

/// <summary>The platform services a headless host gets when it is given none.</summary>
public class DefaultHeadlessPlatformTests : EngineFixture
{
    [Theory]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/\tpath")]
    [InlineData("https:///no-host")]
    public void The_default_headless_platform_refuses_the_addresses_the_desktop_refuses(string url)
    {
        Assert.False(Host.Platform.OpenURL(url));
        Assert.Empty(((Velmarch.Engine.Platform.HeadlessPlatformServices)Host.Platform).OpenedUrls);
    }

    [Fact]
    public void The_default_headless_platform_records_the_addresses_it_opens_and_writes_files_under_the_data_folder()
    {
        var platform = (Velmarch.Engine.Platform.HeadlessPlatformServices)Host.Platform;
        Assert.True(platform.OpenURL("https://example.org/page"));
        Assert.Equal(new[] { "https://example.org/page" }, platform.OpenedUrls);
        Assert.True(platform.WriteAllBytes("shots/one.png", [1, 2, 3]));
        // The relative path is resolved against the save directory, and the missing shots folder
        // is created on the way. A path that climbs out of that directory is refused.
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(Path.Combine(Host.SaveDirectory, "shots", "one.png")));
        Assert.False(platform.WriteAllBytes("../outside.png", [1]));
    }
}
