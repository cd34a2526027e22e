/*
 * Loads account values from the save store in Start and holds them in public fields for the rest
 * of the run. RarityLookup.Get delegates to GetRaritySo while this instance is alive. Adding an id
 * with its save flag set, resetting the day and quitting all go through SaveManager.SaveAll, which
 * raises onSave and leaves the writing of keys to its listeners. Without a SaveManager instance
 * those saves are skipped.
 */
using Velmarch.Engine.Platform;
using Velmarch.Engine.Save;

namespace Velmarch;

/// <summary>
/// The process-wide game state: account-level values loaded on the first frame, the rarity lookup, the
/// pre-registration flag, small operations bound in scene data and the cursor toggle. Quitting starts a save-all run.
/// </summary>
public sealed partial class GameManager : Manager<GameManager>
{
    public bool isPaused;

    /// <summary>The rarity database; holds only rarity assets, at least one.</summary>
    public BaseDatabaseSo? baseRarityDatabaseSo;

    public bool hasClaimedPreRegist;
    public bool hasRateGame;
    public bool firstTimePlaying;
    public string accountName = "";
    public int accountLv;
    public int curGachaBasicPityEpic;
    public int curGachaPremiumPityEpic;
    public int curGachaPremiumPityLegend;
    public int watchFreeGemAdAmount;
    public List<string> unlockedCombineMinigameItems = new();
    public List<string> allRedeemedCodeData = new();

    public readonly GameEvent onResetDay = new(nameof(onResetDay));
    public readonly GameEvent onFinishDailyQuest = new(nameof(onFinishDailyQuest));

    protected override bool Persistent => true;

    protected override void Start() => LoadGame();

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Tab)) return;
        // The toggle comes first because the lock state on the next line is derived from the new
        // visibility: a visible cursor is free, a hidden one locked.
        Cursor.visible = !Cursor.visible;
        Cursor.lockState = Cursor.visible ? CursorLockMode.None : CursorLockMode.Locked;
    }

    protected override void OnApplicationQuit() => SaveManager.I?.SaveAll();

    public void LoadGame()
    {
        hasRateGame = SaveStore.Load(HAS_RATE_GAME, false);
        accountLv = SaveStore.Load(ACCOUNT_LV, 1);
        Log.Info("akun lv {0}", accountLv);
        // A missing key gives the default name, while a key that holds null gives an empty string.
        accountName = SaveStore.KeyExists(ACCOUNT_NAME) ? SaveStore.Load<string>(ACCOUNT_NAME) ?? "" : "Ucok";
        firstTimePlaying = SaveStore.Load(FIRST_TIME_PLAYING, true);
        if (SaveStore.KeyExists(ALL_REDEEMED_CODE_DATA))
            allRedeemedCodeData = SaveStore.Load<List<string>>(ALL_REDEEMED_CODE_DATA) ?? new List<string>();
        watchFreeGemAdAmount = SaveStore.Load(WATCH_FREE_GEM_AD_AMOUNT, 0);
        hasClaimedPreRegist = SaveStore.Load(CLAIMED_PRE_REGIST, false);
        curGachaBasicPityEpic = SaveStore.Load(CUR_GACHA_BASIC_PITY_EPIC, 0);
        curGachaPremiumPityEpic = SaveStore.Load(CUR_GACHA_PREMIUM_PITY_EPIC, 0);
        curGachaPremiumPityLegend = SaveStore.Load(CUR_GACHA_PREMIUM_PITY_LEGEND, 0);
        Log.Info("LOAD GAME DATA FROM DATABASES SCENE");
        Log.Info("SUCCESS LOAD ALL GAME DATA FROM DATABASES SCENE");
    }

    /// <summary>The first rarity of that type in authored order, else the first rarity of the database.</summary>
    public RaritySo? GetRaritySo(RarityType rarityType)
    {
        if (baseRarityDatabaseSo is null) return null;
        RaritySo? first = null;
        foreach (var asset in baseRarityDatabaseSo.baseItemList.Values)
        {
            if (asset is not RaritySo rarity) continue;
            // Remembered on the way so that a type without a match still yields a rarity; the
            // result is null only when the database is absent or holds no RaritySo.
            first ??= rarity;
            if (rarity.rarityType == rarityType) return rarity;
        }
        return first;
    }

    /// <summary>Read from and written to the save store at every access; the field keeps its loaded value.</summary>
    public bool HasClaimedPreRegist
    {
        get => SaveStore.Load(CLAIMED_PRE_REGIST, false);
        set => SaveStore.Save(CLAIMED_PRE_REGIST, value);
    }

    public bool AddIdToList(List<string> listToCheck, string id, bool save)
    {
        ArgumentNullException.ThrowIfNull(listToCheck);
        // A duplicate leaves the list untouched and starts no save, even when save is true.
        if (listToCheck.Contains(id)) return false;
        listToCheck.Add(id);
        if (save) SaveManager.I?.SaveAll();
        return true;
    }

    public void UnlockNewRedeemCode(string id, bool save) => AddIdToList(allRedeemedCodeData, id, save);

    public void UnlockNewCombineItem(string id, bool save) => AddIdToList(unlockedCombineMinigameItems, id, save);

    /// <summary>
    /// Integer division drops the remainder and the price never falls below 1: 29 gives 1, 59 gives
    /// 1, 60 gives 2, and zero or negative times give 1.
    /// </summary>
    public long GetGemPriceByTime(long time) => time < 30 ? 1 : time / 30;

    public void OnResetDay()
    {
        // Listeners run before the save so that what they change synchronously is in place when
        // the keys are written.
        onResetDay.Invoke();
        SaveManager.I?.SaveAll();
    }

    public void OnFinishQuestDaily() => onFinishDailyQuest.Invoke();

    public void PauseGame()
    {
        // Reads the state before the flip: when not paused, time scale becomes 0 and isPaused then
        // turns true.
        Time.timeScale = isPaused ? 1f : 0f;
        isPaused = !isPaused;
    }
}
