/*
 * Supplies the game manager with key strings, public state fields and four events, and holds no
 * logic. A key's text, not its field name, identifies the stored value, so the text has to stay
 * unchanged and unique for existing saves to be found. The keys are instance fields, so they are
 * read through a GameManager and can't stand where a constant is needed. The state fields start at
 * zero, false or an empty list until something assigns them.
 */
namespace Velmarch;

/// <summary>The game state's save keys and the fields that scene data keeps but no operation reads.</summary>
public sealed partial class GameManager
{
    public readonly string HAS_RATE_GAME = "HAS_RATE_GAME";
    public readonly string ACCOUNT_LV = "ACCOUNT_LV";
    public readonly string ACCOUNT_NAME = "ACCOUNT_NAME";
    public readonly string FIRST_TIME_PLAYING = "FIRST_TIME_PLAYING";
    public readonly string ALL_REDEEMED_CODE_DATA = "ALL_REDEEMED_CODE_DATA";
    public readonly string WATCH_FREE_GEM_AD_AMOUNT = "WATCH_FREE_GEM_AD_AMOUNT";
    /// <summary>
    /// The one key whose text differs from its field name: it ends in _1, so the text can't be
    /// derived from the name.
    /// </summary>
    public readonly string CLAIMED_PRE_REGIST = "CLAIMED_PRE_REGIST_1";
    public readonly string CUR_GACHA_BASIC_PITY_EPIC = "CUR_GACHA_BASIC_PITY_EPIC";
    public readonly string CUR_GACHA_PREMIUM_PITY_EPIC = "CUR_GACHA_PREMIUM_PITY_EPIC";
    public readonly string CUR_GACHA_PREMIUM_PITY_LEGEND = "CUR_GACHA_PREMIUM_PITY_LEGEND";

    public readonly string LIST_ONLINE_REWARD_CLAIM_STATE = "LIST_ONLINE_REWARD_CLAIM_STATE";
    public readonly string PLAYER_NAME = "PLAYER_NAME";
    public readonly string CUR_PLAYER_CHAR = "CUR_PLAYER_CHAR";
    public readonly string UNLOCKED_PLAYER_EQUIPMENT_DATA = "UNLOCKED_PLAYER_EQUIPMENT_DATA";
    public readonly string UNLOCKED_PLAYER_CHARACTER_DATA = "UNLOCKED_PLAYER_CHARACTER_DATA";
    public readonly string UNLOCKED_PLAYER_BODY_COLOR = "UNLOCKED_PLAYER_BODY_COLOR";
    public readonly string CUR_BODY_COLOR = "CUR_BODY_COLOR";
    public readonly string COMBINE_CARD_LV_DATAS = "COMBINE_CARD_LV_DATAS";
    public readonly string UNLOCKED_ARENA = "UNLOCKED_ARENA";
    public readonly string CUR_ARENA = "CUR_ARENA";
    public readonly string LEAGUE_DATA = "LEAGUE_DATA";
    public readonly string CUR_LEAGUE = "CUR_LEAGUE";
    /// <summary>
    /// The spelling HIGEST is part of the key; correcting the text would look up a different entry.
    /// </summary>
    public readonly string CUR_HIGEST_LEAGUE = "CUR_HIGEST_LEAGUE";
    /// <summary>
    /// The claimed amounts and the claimable values below have separate keys for 7D, 28D and the
    /// 28D streak, so storing one leaves the others alone.
    /// </summary>
    public readonly string DAILY_LOGIN_7D_CLAIMED_AMOUNT = "DAILY_LOGIN_7D_CLAIMED_AMOUNT";
    public readonly string DAILY_LOGIN_28D_CLAIMED_AMOUNT = "DAILY_LOGIN_28D_CLAIMED_AMOUNT";
    public readonly string DAILY_LOGIN_28D_STREAK_CLAIMED_AMOUNT = "DAILY_LOGIN_28D_STREAK_CLAIMED_AMOUNT";
    public readonly string CLAIMABLE_DAILY_LOGIN_7D = "CLAIMABLE_DAILY_LOGIN_7D";
    public readonly string CLAIMABLE_DAILY_LOGIN_28D = "CLAIMABLE_DAILY_LOGIN_28D";
    public readonly string CLAIMABLE_DAILY_LOGIN_28D_STREAK = "CLAIMABLE_DAILY_LOGIN_28D_STREAK";
    public readonly string CUR_FINAL_REWARD_INDEX_10D_LOGIN_STREAK = "CUR_FINAL_REWARD_INDEX_10D_LOGIN_STREAK";
    public readonly string SPECIAL_REWARD_DAILY_LOGIN_10D_STREAK_CLAIMED_AMOUNT = "SPECIAL_REWARD_DAILY_LOGIN_10D_STREAK_CLAIMED_AMOUNT";
    public readonly string DAILY_KILL_TASK_DATA = "DAILY_KILL_TASK_DATA";
    public readonly string DAILY_DESTROY_VEHICLE_TASK_DATA = "DAILY_DESTROY_VEHICLE_TASK_DATA";
    public readonly string DAILY_WATCH_AD_TASK_DATA = "DAILY_WATCH_AD_TASK_DATA";
    public readonly string DAILY_NGOJOL_TASK_DATA = "DAILY_NGOJOL_TASK_DATA";
    public readonly string DAILY_BUY_ITEM_TASK_DATA = "DAILY_BUY_ITEM_TASK_DATA";
    /// <summary>
    /// TASK stands twice in the text as well, and both belong to the key.
    /// </summary>
    public readonly string DAILY_FINISH_TASK_TASK_DATA = "DAILY_FINISH_TASK_TASK_DATA";
    public readonly string LIST_CLAIMABLE_TASK_DATA = "LIST_CLAIMABLE_TASK_DATA";
    public readonly string ACHIEVEMENT_TASK_DATA = "ACHIEVEMENT_TASK_DATA";
    public readonly string ACHIEVEMENT_TASK_COMPLETED = "ACHIEVEMENT_TASK_COMPLETED";
    public readonly string ACHIEVEMENT_BIG_REWARD_CLAIMED = "ACHIEVEMENT_BIG_REWARD_CLAIMED";
    public readonly string IS_ENABLING_RED_DOT_TASK = "IS_ENABLING_RED_DOT_TASK";

    public bool isOnTutorial;
    public long defaultDailyIncome;
    public long defaultRefillEnergyPrice;
    public long defaultEnergyMaxCapacity;
    public long defaultEnergyRechargeTimeNeeded;
    public long refillEnergyPriceIncreaseValue;
    public long minimumEnergyRechargeTimeNeeded;
    /// <summary>
    /// Zero until set, so a product taken with it before then is zero.
    /// </summary>
    public int desktopGemRewardMultiplier;
    public long curUpgradeSchoolTimeRemaining;
    public long todayTeachingIncome;
    public int curFinalRwdIndex10DStreak;
    /// <summary>
    /// These lists start empty, not null, so they can be read or added to at once. They are not
    /// readonly: replacing one leaves earlier holders with the old list.
    /// </summary>
    public List<string> unlockedSkins = new();
    public List<string> unlockedSkinsHair = new();
    public List<string> unlockedSkinsCostume = new();
    public List<string> combineMinigameDiscoveredItems = new();
    public List<string> combineMinigameNewStockObjDataId = new();
    public List<string> unlockedTutorialId = new();
    public List<ItemShopData> curItemShopData = new();

    /// <summary>
    /// nameof keeps the event's label in step with its field when that is renamed. The fields are
    /// readonly, so listeners stay on the same event object for the manager's life.
    /// </summary>
    public readonly GameEvent onWatchRwdAds = new(nameof(onWatchRwdAds));
    public readonly GameEvent onGachaWeapon = new(nameof(onGachaWeapon));
    public readonly GameEvent onFinishSwitchScene = new(nameof(onFinishSwitchScene));
    public readonly GameEvent onSleep = new(nameof(onSleep));
}
