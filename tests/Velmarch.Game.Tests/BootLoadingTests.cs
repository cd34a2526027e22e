/*
 * Starts loading the content first and creates the host afterwards, then hands both to
 * GameBoot.Start. One test runs on to the opening screen, the other spoils a data file and expects
 * the fault to come out of Start.
 */
using Velmarch.Engine;
using Velmarch.Engine.Content;
using Velmarch.Engine.Hosting;

namespace Velmarch.Game.Tests;

/// <summary>The executable reads the content on a pool thread while its window opens, then boots with it.</summary>
public class BootLoadingTests
{
    [Fact]
    public async Task Content_read_ahead_boots_the_game_to_its_opening_screen()
    {
        var loading = GameBoot.BeginLoading(ContentTests.ShippedRoot);
        using var host = HeadlessHost.Create();
        GameBoot.Start(host, loading);

        Assert.True(host.RunUntil(() => EngineObject.FindAnyObjectByType<CanvasOpening>() is { } o && o.gameObject.activeInHierarchy, 600),
            "the opening screen shows");
        // Awaiting the same task again proves that the boot used this very content object and did
        // not read a second one.
        Assert.Same(await loading, GameContent.Current);
    }

    [Fact]
    public void A_fault_in_content_read_ahead_stops_the_boot_with_the_file_named()
    {
        using var copy = ContentTests.CopyData();
        string path = Path.Combine(copy.Path, "Data", "characters.json");
        // A stray brace after the end makes the JSON invalid. It goes into a temporary copy,
        // leaving the shipped data untouched.
        File.WriteAllText(path, File.ReadAllText(path) + "{");
        var loading = GameBoot.BeginLoading(copy.Path);
        using var host = HeadlessHost.Create();

        var error = Assert.Throws<ContentException>(() => GameBoot.Start(host, loading));
        Assert.Contains("Data/characters.json", error.Message);
    }
}
