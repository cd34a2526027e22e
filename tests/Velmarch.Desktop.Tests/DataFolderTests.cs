using Velmarch.Desktop.Platform;

namespace Velmarch.Desktop.Tests;

public class DataFolderTests
{
    static Func<string, string?> Env(string? xdg, string? home) => name => name switch
    {
        "XDG_DATA_HOME" => xdg,
        "HOME" => home,
        _ => null,
    };

    [Theory]
    [InlineData("/data", "/home/p", "/data/velmarch")]
    [InlineData(null, "/home/p", "/home/p/.local/share/velmarch")]
    [InlineData("", "/home/p", "/home/p/.local/share/velmarch")]
    [InlineData("relative/dir", "/home/p", "/home/p/.local/share/velmarch")]
    public void TheDataFolderFollowsTheUsersDataHome(string? xdg, string? home, string expected)
    {
        Assert.Equal(expected, DataFolder.Resolve(null, Env(xdg, home)));
    }

    [Fact]
    public void TheSaveDirOptionWinsAndIsMadeAbsolute()
    {
        Assert.Equal("/elsewhere/saves", DataFolder.Resolve("/elsewhere/saves", Env("/data", "/home/p")));
        Assert.Equal(Path.GetFullPath("saves"), DataFolder.Resolve("saves", Env("/data", "/home/p")));
    }
}
