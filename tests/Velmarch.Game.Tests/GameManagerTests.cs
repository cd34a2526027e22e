/*
 * Checks the game manager on a bare host with only the services a test makes, not the full scenes.
 * Start makes a save manager and a game manager and steps one frame, after which the fields hold
 * what the save store had, or their defaults. Tests that need stored values write them and restart
 * before calling Start; one that needs a configured value sets it between Make and the first step.
 * The rest covers the helpers for ids, rarities and gem prices, the order and number of save
 * events, pausing, the cursor and the single live instance.
 */
using Velmarch.Engine;
using Velmarch.Engine.Save;

namespace Velmarch.Game.Tests;

public class GameManagerTests : ServicesFixture
{
    /// <summary>
    /// Both managers exist before the first step, so the loaded values can be read as soon as this
    /// returns. Tests reach the save manager through SaveManager.I.
    /// </summary>
    GameManager Start()
    {
        Make(out SaveManager _, "Save Manager");
        Make(out GameManager game, "Game Manager");
        Host.Step();
        return game;
    }

    [Fact]
    public void A_fresh_install_loads_the_defaults()
    {
        var game = Start();
        Assert.Equal((1, "Ucok", true, 0, false, false), (game.accountLv, game.accountName, game.firstTimePlaying, game.watchFreeGemAdAmount, game.hasRateGame, game.hasClaimedPreRegist));
        Assert.Equal((0, 0, 0), (game.curGachaBasicPityEpic, game.curGachaPremiumPityEpic, game.curGachaPremiumPityLegend));
        Assert.False(SaveStore.KeyExists("ACCOUNT_NAME")); // the default name is not saved
        Assert.Equal(1, LogCount("akun lv 1"));
        Assert.Equal(1, LogCount("SUCCESS LOAD ALL GAME DATA FROM DATABASES SCENE"));
    }

    [Fact]
    public void A_loaded_save_fills_every_field_from_its_key()
    {
        // Every value differs from its default, and the three pity counters differ from each
        // other, so a key that is skipped or swapped shows up.
        SaveStore.Save("HAS_RATE_GAME", true);
        SaveStore.Save("ACCOUNT_LV", 7);
        SaveStore.Save("ACCOUNT_NAME", "Rina");
        SaveStore.Save("FIRST_TIME_PLAYING", false);
        SaveStore.Save("ALL_REDEEMED_CODE_DATA", new List<string> { "HELLO" });
        SaveStore.Save("WATCH_FREE_GEM_AD_AMOUNT", 4);
        SaveStore.Save("CLAIMED_PRE_REGIST_1", true);
        SaveStore.Save("CUR_GACHA_BASIC_PITY_EPIC", 11);
        SaveStore.Save("CUR_GACHA_PREMIUM_PITY_EPIC", 12);
        SaveStore.Save("CUR_GACHA_PREMIUM_PITY_LEGEND", 13);
        Restart();

        var game = Start();
        Assert.Equal((7, "Rina", false, 4, true, true), (game.accountLv, game.accountName, game.firstTimePlaying, game.watchFreeGemAdAmount, game.hasRateGame, game.hasClaimedPreRegist));
        Assert.Equal((11, 12, 13), (game.curGachaBasicPityEpic, game.curGachaPremiumPityEpic, game.curGachaPremiumPityLegend));
        Assert.Equal(new[] { "HELLO" }, game.allRedeemedCodeData);
        Assert.Equal(1, LogCount("akun lv 7"));
    }

    [Fact]
    public void Redeemed_codes_keep_their_configured_list_when_the_key_is_absent()
    {
        // Start is not used here, because the list has to be in place before the first step, when
        // loading could replace it.
        Make(out GameManager game);
        game.allRedeemedCodeData = new List<string> { "CONFIGURED" };
        Host.Step();
        Assert.Equal(new[] { "CONFIGURED" }, game.allRedeemedCodeData);
    }

    [Fact]
    public void Pre_registration_property_reads_the_store_while_the_field_keeps_the_loaded_value()
    {
        // Setting the property writes the store at once but leaves the lower-case field as it was
        // loaded, so the two disagree from here on.
        var game = Start();
        game.HasClaimedPreRegist = true;
        Assert.True(game.HasClaimedPreRegist);
        Assert.False(game.hasClaimedPreRegist);
        Assert.True(SaveStore.Load("CLAIMED_PRE_REGIST_1", false));
    }

    /// <summary>
    /// The cases fit one gem for each full 30 of time, with a minimum of one: 59 / 30 gives 1, 95 /
    /// 30 gives 3, and 0 is raised to 1.
    /// </summary>
    [Theory]
    [InlineData(0L, 1L)]
    [InlineData(29L, 1L)]
    [InlineData(30L, 1L)]
    [InlineData(59L, 1L)]
    [InlineData(60L, 2L)]
    [InlineData(95L, 3L)]
    public void Gem_price_by_time(long time, long price) => Assert.Equal(price, Start().GetGemPriceByTime(time));

    [Fact]
    public void Adding_an_id_twice_changes_nothing_and_starts_no_save()
    {
        var game = Start();
        int saves = 0;
        SaveManager.I!.onSave.AddListener(() => saves++);
        Assert.True(game.AddIdToList(game.unlockedCombineMinigameItems, "a", save: true));
        Assert.Equal(1, saves);
        // The id is already listed, so the call returns false and raises no save, even though save
        // is true.
        Assert.False(game.AddIdToList(game.unlockedCombineMinigameItems, "a", save: true));
        Assert.Equal(1, saves);
        // With save false the code is added but no save event follows, so the count stays at 1.
        game.UnlockNewRedeemCode("CODE", save: false);
        Assert.Equal(new[] { "a" }, game.unlockedCombineMinigameItems);
        Assert.Equal(new[] { "CODE" }, game.allRedeemedCodeData);
        Assert.Equal(1, saves);
    }

    [Fact]
    public void Rarity_lookup_takes_the_first_of_a_type_else_the_first_asset()
    {
        var game = Start();
        var db = new BaseDatabaseSo();
        var basic = new RaritySo { id = "B", rarityType = RarityType.BASIC };
        var epic1 = new RaritySo { id = "E1", rarityType = RarityType.EPIC };
        var epic2 = new RaritySo { id = "E2", rarityType = RarityType.EPIC };
        foreach (var r in new[] { basic, epic1, epic2 }) db.baseItemList.Add(r.id, r);
        game.baseRarityDatabaseSo = db;
        // Two assets are EPIC and the one added first wins. None is GOD, so that lookup falls back
        // to the first asset of the database, whatever its type.
        Assert.Same(epic1, game.GetRaritySo(RarityType.EPIC));
        Assert.Same(basic, game.GetRaritySo(RarityType.GOD));
    }

    [Fact]
    public void Reset_day_raises_its_event_then_saves_and_pause_toggles_the_time_scale()
    {
        var game = Start();
        var order = new List<string>();
        game.onResetDay.AddListener(() => order.Add("reset"));
        SaveManager.I!.onSave.AddListener(() => order.Add("save"));
        game.OnResetDay();
        // Reset listeners run before the save, so what they change can still go into it.
        Assert.Equal(new[] { "reset", "save" }, order);

        // One method both pauses and resumes: the first call takes the time scale to 0, the second
        // back to 1.
        game.PauseGame();
        Assert.Equal(0f, Time.timeScale);
        game.PauseGame();
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// One quit calls each save listener two times, so a listener has to give the same result when
    /// it runs again.
    /// </summary>
    [Fact]
    public void Quitting_raises_the_save_event_twice()
    {
        Start();
        int saves = 0;
        SaveManager.I!.onSave.AddListener(() => saves++);
        Host.Quit();
        Assert.Equal(2, saves);
    }

    [Fact]
    public void Tab_hides_and_locks_the_cursor_and_a_second_tab_frees_it()
    {
        Start();
        Host.Input.Tap(Key.Tab);
        // The tap is only queued input; the frames stepped here let the manager read it.
        Host.Step(3);
        Assert.Equal((false, true), (GameCursor.visible, GameCursor.locked));
        Host.Input.Tap(Key.Tab);
        Host.Step(3);
        Assert.Equal((true, false), (GameCursor.visible, GameCursor.locked));
    }

    [Fact]
    public void A_second_game_manager_destroys_itself_and_the_first_stays()
    {
        var first = Start();
        Make(out GameManager second, "Second");
        // The duplicate is gone after one step, and the static instance still points at the first
        // manager.
        Host.Step();
        Assert.Same(first, GameManager.I);
        Assert.True(second.IsDestroyed);
    }
}
