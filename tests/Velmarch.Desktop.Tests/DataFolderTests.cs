/*
 * Checks how DesktopPlatform.ResolveDataFolder chooses between an explicit option, XDG_DATA_HOME
 * and the home folder, with a delegate supplying the variables so that no test has to change the
 * process's own.
 */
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

    /// <summary>
    /// Null, empty and relative values of XDG_DATA_HOME all fall back to .local/share under home;
    /// only the absolute one is used.
    /// </summary>
    [Theory]
    [InlineData("/data", "/home/p", "/data/velmarch")]
    [InlineData(null, "/home/p", "/home/p/.local/share/velmarch")]
    [InlineData("", "/home/p", "/home/p/.local/share/velmarch")]
    [InlineData("relative/dir", "/home/p", "/home/p/.local/share/velmarch")]
    public void TheDataFolderFollowsTheUsersDataHome(string? xdg, string? home, string expected)
    {
        Assert.Equal(expected, DesktopPlatform.ResolveDataFolder(null, Env(xdg, home), home!));
    }

    [Fact]
    public void TheSaveDirOptionWinsAndIsMadeAbsolute()
    {
        Assert.Equal("/elsewhere/saves", DesktopPlatform.ResolveDataFolder("/elsewhere/saves", Env("/data", "/home/p"), "/home/p"));
        Assert.Equal(Path.GetFullPath("saves"), DesktopPlatform.ResolveDataFolder("saves", Env("/data", "/home/p"), "/home/p"));
    }
}
