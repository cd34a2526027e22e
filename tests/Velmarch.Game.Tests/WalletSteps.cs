using System.Text.Json;
using Velmarch.Engine;
using Velmarch.Engine.Ads;
using Velmarch.Engine.UI;

namespace Velmarch.Game.Tests;

/// <summary>A player's steps around the wallet: balances, the ads that pay, what the save file on disk holds, a killed process.</summary>
public static class WalletSteps
{
    public static CurrencyManager Wallet => CurrencyManager.I ?? throw new InvalidOperationException("No wallet is live.");

    public static EnergyManager Energy => EnergyManager.I ?? throw new InvalidOperationException("No energy manager is live.");

    public static long Balance(CurrencyType type) => Wallet.GetCurValAmount(type);

    public static CurrencySo Currency(CurrencyType type) => Wallet.GetCurrencySo(type);

    /// <summary>Boots the game, waits for the opening screen and for every advertisement to be loaded.</summary>
    public static GameSession OpenWithAds(this GameSession game)
    {
        game.OpenGame();
        game.WaitUntil(() => AdsManager.I!.allAds.All(a => a.isLoaded), "every advertisement has loaded", 240);
        return game;
    }

    /// <summary>Waits for the test advertisement and watches it to the end (or closes it early when <paramref name="complete"/> is false).</summary>
    public static void WatchAd(this GameSession game, bool complete = true)
    {
        game.WaitUntil(() => AdOverlay.Showing is not null, "the test ad appears", 240);
        if (complete) Advertisement.Test!.CompleteShowing();
        else Advertisement.Test!.SkipShowing();
        game.Frames(3);
    }

    /// <summary>The value under <paramref name="key"/> in the save file as it lies on disk now (nothing is flushed first).</summary>
    public static JsonElement? OnDisk(this GameSession game, string key)
    {
        string path = Path.Combine(game.SaveDirectory, "save.json");
        if (!File.Exists(path)) return null;
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        return doc.RootElement.GetProperty("entries").TryGetProperty(key, out var entry) ? entry.GetProperty("value").Clone() : null;
    }

    /// <summary>The balance of currency <paramref name="id"/> in the save file on disk, or null.</summary>
    public static long? BalanceOnDisk(this GameSession game, string id) =>
        game.OnDisk("CURRENCY_VALUE") is { } all && all.TryGetProperty(id, out var entry) ? entry.GetProperty("amount").GetInt64() : null;

    /// <summary>
    /// The process is killed now: nothing more is written. A copy of the save folder as it lies on disk becomes the
    /// folder of a new session, which the caller boots.
    /// </summary>
    public static GameSession KillAndCopy(this GameSession game)
    {
        string copy = Path.Combine(Path.GetTempPath(), "velmarch-killed-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(copy);
        foreach (var file in Directory.GetFiles(game.SaveDirectory)) File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        game.Dispose();
        return new GameSession(saveDir: copy);
    }

    /// <summary>Clicks the middle of a control as a player would.</summary>
    public static void Click(this GameSession game, Component control)
    {
        UiSystem.EnsureLayout();
        var rect = control.gameObject.GetComponent<RectTransform>()!;
        Assert.True(control.gameObject.activeInHierarchy, $"'{control.gameObject.name}' is not on screen");
        game.Host.Input.Click(Screen.ToPointerPoint(rect.canvasRect.center));
        game.Frames(2);
    }

    /// <summary>The control of that name under <paramref name="root"/>.</summary>
    public static RectTransform Under(Component root, string name) => TestHost.Find(root, name);

    public static int Logged(this GameSession game, string text) => game.Host.Log.Entries.Count(e => e.Text.Contains(text, StringComparison.Ordinal));
}
