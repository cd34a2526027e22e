/*
 * Exercises the wallet's grants and stored balances against a booted game, checking balances,
 * events, the reward popup, sounds, log lines and the save file. A test opens a session first,
 * because the wallet, UI and save managers are reached through static instances that exist only
 * while a game is live. It then calls GetReward or a balance setter and runs a frame where the
 * popup or the save is to be checked. After a restart or a kill, OpenGame must run again before a
 * balance is read.
 */
using Velmarch.Engine;
using Velmarch.Engine.Save;
using static Velmarch.Game.Tests.WalletSteps;

namespace Velmarch.Game.Tests;

public class WalletGrantTests
{
    /// <summary>
    /// Inactive children are searched too, so a card counts whether or not it is showing. Cards
    /// already marked for destruction are dropped, since they can still hang under the parent and
    /// would inflate the count.
    /// </summary>
    static BaseItemUI[] Cards() =>
        UIManager.I!.canvasRewardGetPopup!.itemRewardParent!.gameObject.GetComponentsInChildren<BaseItemUI>(true)
            .Where(c => !c.gameObject.IsPendingDestroy && !c.IsDestroyed).ToArray();

    [Fact]
    public void A_first_start_holds_every_currency_at_its_starting_balance_and_a_restart_brings_every_saved_balance_back()
    {
        using var game = new GameSession().OpenGame();
        var currencies = GameContent.Current!.Wallet.Currencies.baseItemList.Values.Cast<CurrencySo>().ToArray();
        // One entry per enum member: a currency type added without a matching asset in the content
        // makes this count differ.
        Assert.Equal(Enum.GetValues<CurrencyType>().Length, Wallet.allCurVals.Count);
        Assert.All(currencies, c => Assert.Equal(c.defaultValue, Wallet.GetCurValAmount(c)));
        Assert.Equal(CurrencyType.MONEY, Wallet.allCurVals.GetAt(0).Value.currencyType);

        // Each currency gets its own amount (the first 1000, the third 1002), so balances swapped
        // between currencies on loading would show up, not only lost ones.
        for (int i = 0; i < currencies.Length; i++) Wallet.SetCurrencyValue(currencies[i], 1000 + i);
        SaveManager.I!.SaveAll();
        game.Restart();
        game.OpenGame();

        // The assets were collected before the restart; only their currencyType is used here, and
        // Balance asks the wallet that is live now.
        for (int i = 0; i < currencies.Length; i++) Assert.Equal(1000 + i, Balance(currencies[i].currencyType));
    }

    [Fact]
    public void A_grant_raises_the_balance_once_shows_the_popup_and_lies_on_disk_at_the_end_of_that_frame()
    {
        using var game = new GameSession().OpenGame();
        long before = Balance(CurrencyType.GEM);
        // Sounds from the opening screen are forgotten, so the claim sound found below can only
        // come from the grant.
        game.Host.Audio.Clear();
        int changes = 0;
        Wallet.onCurValChanges.AddListener(_ => changes++);

        // The first flag asks for the popup, the second for a save.
        Wallet.GetReward(new BaseItemData(Currency(CurrencyType.GEM), 25), true, true);
        game.Frames(1);

        Assert.Equal((before + 25, 1), (Balance(CurrencyType.GEM), changes));
        Assert.True(UIManager.I!.canvasRewardGetPopup!.gameObject.activeSelf);
        Assert.Equal(["25X"], Cards().Select(c => c.itemAmountText!.text));
        Assert.Contains(game.Host.Audio.Events, e => e.IsOneShot && ReferenceEquals(e.Clip, AudioManager.I!.claimRewardSfx));
        // Reads the file itself rather than the wallet, which proves that the one frame above was
        // enough for the save to reach the disk.
        Assert.Equal(before + 25, game.BalanceOnDisk("gem"));
        Assert.Equal(1, game.Logged("Lu dapet currency reward"));
    }

    [Fact]
    public void A_grant_survives_a_process_killed_right_after_its_frame_and_a_clean_restart()
    {
        // Declared without using, because KillAndCopy disposes this session itself.
        var game = new GameSession().OpenGame();
        long before = Balance(CurrencyType.MONEY);
        Wallet.GetReward([new BaseItemData(Currency(CurrencyType.MONEY), 300)], false, true);
        game.Frames(1);

        // The save folder is copied before the old session is disposed, so anything written while
        // closing down cannot reach the copy and hide a late save.
        using var killed = game.KillAndCopy();
        killed.OpenGame();
        Assert.Equal(before + 300, Balance(CurrencyType.MONEY));

        // A second start from the same folder shows that the 300 is neither lost nor credited
        // twice.
        killed.Restart();
        killed.OpenGame();
        Assert.Equal(before + 300, Balance(CurrencyType.MONEY));
    }

    [Fact]
    public void A_grant_of_a_currency_and_a_character_credits_the_currency_announces_both_in_order_and_shows_two_cards()
    {
        using var game = new GameSession().OpenGame();
        var character = UiSteps.Character(RarityType.EPIC);
        var gem = new BaseItemData(Currency(CurrencyType.GEM), 10);
        var hero = new BaseItemData(character, 1);
        var announced = new List<BaseItemData>();
        var changed = new List<string>();
        Wallet.onGetRewardData.AddListener(announced.Add);
        Wallet.onCurValChanges.AddListener(c => changed.Add(c.id));
        long before = Balance(CurrencyType.GEM);

        Wallet.GetReward([gem, hero], true, false);
        game.Frames(1);

        Assert.Equal([gem, hero], announced);
        // Both items are announced, but the character has no balance, so the change event fires
        // for the gem alone.
        Assert.Equal(["gem"], changed);
        Assert.Equal(before + 10, Balance(CurrencyType.GEM));
        Assert.Equal(2, Cards().Length);
    }

    [Fact]
    public void Without_its_flags_a_grant_credits_quietly_and_with_an_empty_list_it_still_shows_the_popup_and_saves()
    {
        using var game = new GameSession().OpenGame();
        int saves = 0;
        SaveManager.I!.onSave.AddListener(() => saves++);
        Wallet.GetReward(new BaseItemData(Currency(CurrencyType.STAR), 4), false, false);
        game.Frames(1);
        // Expecting exactly 4 relies on stars starting at 0. No save and no popup follow when both
        // flags are false.
        Assert.Equal((4L, 0, false), (Balance(CurrencyType.STAR), saves, UIManager.I!.canvasRewardGetPopup!.gameObject.activeSelf));

        // The flags are honoured even with nothing to grant: one save is raised and the popup
        // opens without cards.
        Wallet.GetReward(Array.Empty<BaseItemData>(), true, true);
        game.Frames(1);
        Assert.Equal(1, saves);
        Assert.True(UIManager.I.canvasRewardGetPopup.gameObject.activeSelf);
        Assert.Empty(Cards());
    }

    [Fact]
    public void A_reward_that_names_no_asset_is_announced_and_logged_and_credits_nothing()
    {
        using var game = new GameSession().OpenGame();
        var before = Wallet.allCurVals.Values.Select(v => v.amount).ToArray();
        var announced = new List<BaseItemData>();
        Wallet.onGetRewardData.AddListener(announced.Add);
        // The id matches a real currency on purpose: without an asset reference, the id alone must
        // not credit 50 gems.
        var orphan = new BaseItemData { id = "gem", amount = 50 };

        Wallet.GetReward(orphan, false, false);

        Assert.Equal([orphan], announced);
        // Compares the amounts of the whole wallet in order, so a credit that landed on some other
        // currency would be caught as well.
        Assert.Equal(before, Wallet.allCurVals.Values.Select(v => v.amount));
        Assert.Contains(game.Host.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("names no item asset"));
    }

    [Fact]
    public void Lookups_of_a_currency_the_wallet_lacks_fall_back_to_money()
    {
        using var game = new GameSession().OpenGame();
        // Same instance, not just equal values: the fallback hands out the live money entry, so
        // changing what a failed lookup returned would change the money balance.
        Assert.Same(Wallet.GetCurVal(CurrencyType.MONEY), Wallet.GetCurVal("no-such-currency"));
        Assert.Same(Wallet.GetCurVal(CurrencyType.MONEY), Wallet.GetCurVal((CurrencyType)77));
        // Balances are stored in the save file under this key, so a changed constant would no
        // longer find balances already saved.
        Assert.Equal("CURRENCY_VALUE", Wallet.CURRENCY_VALUE);
        // The lookups add no balance: the wallet still saves exactly its own currencies.
        SaveManager.I!.SaveAll();
        Assert.Equal(Wallet.allCurVals.Keys, SaveStore.Load<OrderedDictionary<string, CurrencyAndValue>>(Wallet.CURRENCY_VALUE).Keys);
    }
}
