/*
 * Damages the saved balances in save.json while the game is closed, then boots again and checks
 * what the wallet makes of them. The edit is passed to Restart as a callback, and OpenGame
 * afterwards brings up the game that loads the edited file. One bad record costs only that
 * currency its saved amount, while an unreadable entry puts the balances back to their starting
 * values. Either way the log must say so.
 */
using System.Text.Json.Nodes;
using Velmarch.Engine;
using static Velmarch.Game.Tests.WalletSteps;

namespace Velmarch.Game.Tests;

public class WalletSaveFileTests
{
    /// <summary>Rewrites the saved balances' entry in the file on disk while the game is closed.</summary>
    static void EditEntry(GameSession game, Action<JsonObject> edit)
    {
        string path = Path.Combine(game.SaveDirectory, "save.json");
        var doc = JsonNode.Parse(File.ReadAllText(path))!;
        edit(doc["entries"]!["CURRENCY_VALUE"]!.AsObject());
        File.WriteAllText(path, doc.ToJsonString());
        // Removes the backup beside the file, so no unedited balances remain for a load to fall
        // back on. Deleting a file that does not exist is no error.
        File.Delete(path + ".bak");
    }

    /// <summary>
    /// Works one level deeper, on the map from currency id to balance record, leaving the entry's
    /// type tag alone.
    /// </summary>
    static void EditBalances(GameSession game, Action<JsonObject> edit) => EditEntry(game, entry => edit(entry["value"]!.AsObject()));

    [Fact]
    public void Balances_the_game_cannot_take_are_skipped_and_logged_while_the_rest_load()
    {
        using var game = new GameSession().OpenGame();
        // Taken before the restart, to compare with the balances of the damaged currencies
        // afterwards.
        var defaults = GameContent.Current!.Wallet.Currencies.baseItemList.Values.Cast<CurrencySo>().ToDictionary(c => c.id, c => c.defaultValue);
        Wallet.SetCurrencyValue(CurrencyType.MONEY, 777);
        Wallet.SetCurrencyValue(CurrencyType.PASS_POINT, 12);

        game.Restart(() => EditBalances(game, all =>
        {
            // Four kinds of damage: an id no currency has, a negative amount, text in place of a
            // number, and a number in place of a whole record.
            all["retired_currency"] = new JsonObject { ["currencyType"] = 5, ["id"] = "retired_currency", ["amount"] = 9 };
            all["star"]!["amount"] = -5;
            all["gem"]!["amount"] = "lots";
            all["gacha_coupon_basic"] = 42;
        }));
        game.OpenGame();

        Assert.Equal((777L, 12L), (Balance(CurrencyType.MONEY), Balance(CurrencyType.PASS_POINT)));
        Assert.Equal((defaults["gem"], defaults["star"], defaults["gacha_coupon_basic"]),
            (Balance(CurrencyType.GEM), Balance(CurrencyType.STAR), Balance(CurrencyType.GACHA_COUPON_BASIC)));
        // The count still matches the enum, so the unknown id was dropped and not added as an
        // extra balance.
        Assert.Equal(Enum.GetValues<CurrencyType>().Length, Wallet.allCurVals.Count);
        var errors = game.Host.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text).ToArray();
        Assert.Contains(errors, e => e.Contains("'retired_currency' names no currency"));
        Assert.Contains(errors, e => e.Contains("'star' is negative"));
        Assert.Contains(errors, e => e.Contains("'gem' holds no readable amount"));
        Assert.Contains(errors, e => e.Contains("'gacha_coupon_basic' is not a balance record"));
        // The bad load must not cut the start-up short before onSave has a listener, or later
        // saves would miss that work.
        Assert.True(SaveManager.I!.onSave.ListenerCount > 0);

        // The next save writes only what the game knows, and a restart reads it cleanly.
        game.Restart();
        game.OpenGame();
        Assert.Equal(777L, Balance(CurrencyType.MONEY));
        Assert.DoesNotContain(game.Host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// In the first case the tag still promises balances but the value is a number, so reading the
    /// entry fails. In the second the tag is i32 as well, so the entry is readable but of the wrong
    /// type for the wallet, which logs its own message.
    /// </summary>
    [Theory]
    [InlineData(false, "the entry 'CURRENCY_VALUE' could not be read")]
    [InlineData(true, "The saved balances under \"CURRENCY_VALUE\" cannot be read")]
    public void Saved_balances_of_another_type_under_the_key_leave_every_currency_at_its_start_and_say_so(bool retagged, string logged)
    {
        using var game = new GameSession().OpenGame();
        // Puts a known amount into the save, so that finding the starting balance later shows it
        // was not loaded.
        Wallet.SetCurrencyValue(CurrencyType.GEM, 3);
        game.Restart(() => EditEntry(game, entry =>
        {
            entry["value"] = 12345;
            if (retagged) entry["type"] = "i32";
        }));
        game.OpenGame();
        Assert.Equal(Currency(CurrencyType.GEM).defaultValue, Balance(CurrencyType.GEM));
        Assert.True(game.Host.Log.Contains(logged));
    }
}
