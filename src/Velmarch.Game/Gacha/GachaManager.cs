using Velmarch.Engine.Save;

namespace Velmarch;

/// <summary>
/// Gacha draws: one pity record per banner of the banner database, the price of a batch paid through the wallet, the
/// draws by weighted rarity with pity, each drawn item granted once, a save, and <see cref="onStartGacha"/> when a
/// batch is ready. The pity counters are written by the save-all routine and read back at creation, so a streak
/// towards a guaranteed draw survives a restart. It also keeps the player's choice to skip the draw cutscene.
/// </summary>
public sealed class GachaManager : Manager<GachaManager>
{
    public const string FinalPriceLog = "Final gacha price {0}";
    public const string RewardLog = "Gacha reward: ";

    /// <summary>The banner database; every asset in it is a <see cref="GachaSo"/>.</summary>
    public BaseDatabaseSo? gachaDatabaseSo;

    /// <summary>Nothing uses it.</summary>
    public GachaSo? curGachaSo;

    /// <summary>The size of the most recent batch asked for.</summary>
    public GachaAmount curGachaAmount;

    /// <summary>The items of the most recent batch, in draw order.</summary>
    public readonly List<BaseItemData> rewardDatas = new();

    /// <summary>One pity record per banner, by banner id, in the database's order.</summary>
    public readonly OrderedDictionary<string, GachaData> allGachaData = new(StringComparer.Ordinal);

    /// <summary>Raised when a batch has been drawn, granted and saved.</summary>
    public readonly GameEvent onStartGacha = new(nameof(onStartGacha));

    public readonly string IS_SKIP_GACHA_ANIM = "IS_SKIP_GACHA_ANIM";
    public readonly string ALL_GACHA_DATA = "ALL_GACHA_DATA";

    Action? saveListener;

    protected override bool Persistent => true;

    protected override void Awake()
    {
        base.Awake();
        if (!IsInstance) return;
        Init();
        LoadGame();
    }

    protected override void Start()
    {
        saveListener ??= SaveGame;
        SaveManager.I?.onSave.AddListener(saveListener);
    }

    /// <summary>Builds one record per banner, in the database's order, each with its own copies of the banner's rows.</summary>
    public void Init()
    {
        allGachaData.Clear();
        if (gachaDatabaseSo is null) return;
        foreach (var asset in gachaDatabaseSo.baseItemList.Values)
            if (asset is GachaSo banner && !allGachaData.ContainsKey(banner.id)) allGachaData.Add(banner.id, new GachaData(banner));
    }

    /// <summary>The record of the banner, or null when the banner is not in the database.</summary>
    public GachaData? GetGachaData(GachaSo? gachaSo) =>
        gachaSo is not null && allGachaData.TryGetValue(gachaSo.id, out var data) ? data : null;

    /// <summary>Read from the save store on every read; a write is saved at once.</summary>
    public bool IsSkipGachaAnim
    {
        get => SaveStore.Load(IS_SKIP_GACHA_ANIM, false);
        set => SaveStore.Save(IS_SKIP_GACHA_ANIM, value);
    }

    /// <summary>
    /// Pays for and draws one batch: the price of every draw at once, then each draw granted on its own, then a save
    /// and <see cref="onStartGacha"/>. A banner that cannot be drawn from (no record, an empty BASIC pool, a pity row
    /// without a rarity) or a batch size other than 1, 10 or 100 is refused before anything is paid; a price the
    /// balance does not cover is refused by the wallet, which leads the player to a way of getting more.
    /// </summary>
    public void StartGacha(GachaSo gachaSo, GachaAmount gachaAmount)
    {
        ArgumentNullException.ThrowIfNull(gachaSo);
        var gachaData = GetGachaData(gachaSo);
        curGachaAmount = gachaAmount;
        rewardDatas.Clear();
        int draws = (int)gachaAmount;
        long price = gachaSo.price.amount * draws;
        Log.Info(FinalPriceLog, price);
        if (CannotDraw(gachaSo, gachaData, gachaAmount) is { } why)
        {
            Log.Error("The banner '{0}' cannot be drawn from: {1}; nothing is paid.", gachaSo.id, why);
            return;
        }
        var wallet = CurrencyManager.I;
        if (wallet is null || !Alive(wallet))
        {
            Log.Error("No wallet to pay the banner '{0}'; nothing is drawn.", gachaSo.id);
            return;
        }
        if (!wallet.CanBuy(wallet.GetCurrencySo(gachaSo.price.currencyType), price)) return;
        for (int i = 0; i < draws; i++) Draw(gachaSo, gachaData!, wallet);
        SaveManager.I?.SaveAll();
        onStartGacha.Invoke();
    }

    /// <summary>Why a batch of the banner cannot be drawn, or null when it can.</summary>
    static string? CannotDraw(GachaSo gachaSo, GachaData? gachaData, GachaAmount gachaAmount)
    {
        if (!Enum.IsDefined(gachaAmount)) return $"a batch of {(int)gachaAmount} is not 1, 10 or 100";
        if (gachaData is null) return "it is not in the banner database";
        if (gachaSo.basicItemSos.Count == 0) return "its BASIC pool is empty";
        foreach (var row in gachaData.gachaPityDatas)
            if (row.raritySo is null) return "a pity row names no rarity";
        return null;
    }

    void Draw(GachaSo gachaSo, GachaData gachaData, CurrencyManager wallet)
    {
        var rarity = UtilityCode.GetRarityWeighted(gachaSo.dropTable);
        foreach (var row in gachaData.gachaPityDatas)
        {
            row.pityAmount++;
            if (row.pityAmount < row.pityNeeded) continue;
            rarity = row.raritySo!.rarityType;
            row.pityAmount = 0;
            break;
        }
        var item = gachaSo.GetRewardSo(rarity);
        Log.Info(RewardLog + item.id);
        var record = new BaseItemData(item);
        rewardDatas.Add(record);
        wallet.GetReward(record, showItemRewardUI: false, save: false);
    }

    /// <summary>The rarity a weighted draw of the banner's table gives (pity left aside).</summary>
    public RarityType GetRandomRarity(GachaSo gachaSo) => UtilityCode.GetRarityWeighted(gachaSo.dropTable);

    public void InvokeOnStartGacha() => onStartGacha.Invoke();

    public void SaveGame() => SaveStore.Save(ALL_GACHA_DATA, allGachaData);

    /// <summary>
    /// Takes back the saved counters of every banner the database still has, row by row in order up to the shorter of
    /// the two lists (rows the banner no longer has are left out). A record saved under another banner's id, or a
    /// row without a readable count or with a negative one, is skipped with a log line; so is a banner the database no
    /// longer has.
    /// </summary>
    public void LoadGame()
    {
        if (!SaveStore.KeyExists(ALL_GACHA_DATA)) return;
        var saved = SaveStore.Load<OrderedDictionary<string, GachaData>?>(ALL_GACHA_DATA, null);
        if (saved is null)
        {
            Log.Error("The saved pity counters under \"{0}\" cannot be read; every banner starts from its authored counters.", ALL_GACHA_DATA);
            return;
        }
        foreach (var (key, record) in saved)
        {
            if (record is null) continue;
            if (!allGachaData.TryGetValue(key, out var live))
            {
                if (gachaDatabaseSo is not null) SaveManager.UnknownSavedId(ALL_GACHA_DATA, key, gachaDatabaseSo);
                continue;
            }
            if (record.id.Length > 0 && record.id != key)
            {
                Log.Error("The saved pity record '{0}' names the banner '{1}'; skipped.", key, record.id);
                continue;
            }
            int rows = Math.Min(record.gachaPityDatas.Count, live.gachaPityDatas.Count);
            for (int i = 0; i < rows; i++)
            {
                var row = record.gachaPityDatas[i];
                if (row is null || !row.amountLoaded || row.pityAmount < 0)
                {
                    Log.Error("The saved pity row {0} of '{1}' holds no count that can be used; it starts from its authored counter.", i, key);
                    continue;
                }
                live.gachaPityDatas[i].pityAmount = row.pityAmount;
            }
        }
    }
}
