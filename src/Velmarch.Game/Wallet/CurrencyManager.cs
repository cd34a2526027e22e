using Velmarch.Engine.Save;

namespace Velmarch;

/// <summary>
/// The wallet: one balance per currency asset of the currency database, the one reward grant every reward path ends
/// in (<see cref="GetReward(BaseItemData[], bool, bool)"/>), prices paid or refused with a way to get more
/// (<see cref="CanBuy(CurrencySo, long)"/>), and the price texts screens show. All balances are written under one key
/// by the save-all routine. Lookups of a currency the wallet lacks act on its first currency.
/// </summary>
public sealed partial class CurrencyManager : Manager<CurrencyManager>
{
    /// <summary>The currency database; every asset in it is a <see cref="CurrencySo"/>, the MONEY one first.</summary>
    public BaseDatabaseSo? currencyDatabaseSo;

    public Color sufficientValColor = new(0f, 1f, 0f, 1f);
    public Color inSufficientValColor = new(1f, 0f, 0f, 1f);

    /// <summary>One entry per currency asset, keyed by its id, in the database's order; never added to or removed from after creation.</summary>
    public readonly OrderedDictionary<string, CurrencyAndValue> allCurVals = new(StringComparer.Ordinal);

    /// <summary>Raised with the changed wallet entry after every change of a balance.</summary>
    public readonly GameEvent<CurrencyAndValue> onCurValChanges = new(nameof(onCurValChanges));

    /// <summary>Nothing raises them.</summary>
    public readonly GameEvent<long> onIncreaseMoney = new(nameof(onIncreaseMoney)), onIncreaseGem = new(nameof(onIncreaseGem));

    /// <summary>Raised with the (negative) change before a balance of MONEY or GEM is lowered by currency type.</summary>
    public readonly GameEvent<long> onSpendMoney = new(nameof(onSpendMoney)), onSpendGem = new(nameof(onSpendGem));

    /// <summary>Raised for every item granted, currency or not, before it is credited.</summary>
    public readonly GameEvent<BaseItemData> onGetRewardData = new(nameof(onGetRewardData));

    /// <summary>The gem-shop offer; what it opens is bound in the scene.</summary>
    public readonly GameEvent onOpenGemShop = new(nameof(onOpenGemShop));

    public readonly string CURRENCY_VALUE = "CURRENCY_VALUE";

    Action? saveListener;

    protected override void Awake()
    {
        base.Awake();
        EditorSetCurVal();
        ItemShop.PayRequirement = shop => GetPriceStr2(shop.price);
    }

    protected override void Start()
    {
        LoadGame();
        saveListener ??= SaveGame;
        SaveManager.I?.onSave.AddListener(saveListener);
    }

    protected override void OnDestroy()
    {
        if (IsInstance) ItemShop.PayRequirement = null;
        base.OnDestroy();
    }

    /// <summary>Builds the wallet: one entry per currency asset at its starting balance, in the database's order.</summary>
    public void EditorSetCurVal()
    {
        allCurVals.Clear();
        if (currencyDatabaseSo is null) return;
        foreach (var asset in currencyDatabaseSo.baseItemList.Values)
        {
            if (asset is CurrencySo currency) allCurVals.Add(currency.id, new CurrencyAndValue(currency, currency.defaultValue));
        }
    }

    // ---- lookups: none fails on a missing currency, each falls back to the first entry ----

    public CurrencyAndValue GetCurVal(string? id) =>
        id is not null && allCurVals.TryGetValue(id, out var entry) ? entry : First;

    public CurrencyAndValue GetCurVal(CurrencyType currencyType)
    {
        foreach (var entry in allCurVals.Values)
            if (entry.currencyType == currencyType) return entry;
        return First;
    }

    public CurrencySo GetCurrencySo(CurrencyType currencyType) => GetCurVal(currencyType).currencySo!;

    public long GetCurValAmount(CurrencySo curSo) => GetCurVal(curSo?.id).amount;

    public long GetCurValAmount(CurrencyType currencyType) => GetCurVal(currencyType).amount;

    CurrencyAndValue First => allCurVals.Count > 0
        ? allCurVals.GetAt(0).Value
        : throw new InvalidOperationException("The wallet holds no currency: the currency database is empty or missing.");

    // ---- changes; none saves by itself ----

    /// <summary>A negative change of MONEY or GEM is announced as a spend first.</summary>
    public void IncreaseCurrency(CurrencyType currencyType, long value)
    {
        if (value < 0)
        {
            if (currencyType == CurrencyType.GEM) onSpendGem.Invoke(value);
            else if (currencyType == CurrencyType.MONEY) onSpendMoney.Invoke(value);
        }
        Change(GetCurVal(currencyType), value);
    }

    /// <summary>Never announces a spend.</summary>
    public void IncreaseCurrency(CurrencySo curSo, long value) => Change(GetCurVal(curSo?.id), value);

    public void SetCurrencyValue(CurrencyType currencyType, long value) => Set(GetCurVal(currencyType), value);

    public void SetCurrencyValue(CurrencySo curSo, long value) => Set(GetCurVal(curSo?.id), value);

    void Change(CurrencyAndValue entry, long value)
    {
        entry.amount += value;
        onCurValChanges.Invoke(entry);
    }

    void Set(CurrencyAndValue entry, long value)
    {
        entry.amount = value;
        onCurValChanges.Invoke(entry);
    }

    // ---- the grant ----

    /// <summary>Credits every item in order, then opens the reward popup with them, then starts the save-all routine.</summary>
    public void GetReward(BaseItemData[]? rewardData, bool showItemRewardUI, bool save)
    {
        rewardData ??= [];
        GetRewardLogic(rewardData);
        if (showItemRewardUI) UIManager.I?.ShowItemRewardUI(rewardData);
        if (save) SaveManager.I?.SaveAll();
    }

    public void GetReward(BaseItemData rewardData, bool showItemRewardUI, bool save)
    {
        GetRewardLogic(rewardData);
        if (showItemRewardUI && rewardData is not null) UIManager.I?.ShowItemRewardUI(rewardData);
        if (save) SaveManager.I?.SaveAll();
    }

    public void GetRewardLogic(BaseItemData[]? rewardData)
    {
        if (rewardData is null) return;
        for (int i = 0; i < rewardData.Length; i++) GetRewardLogic(rewardData[i]);
    }

    /// <summary>
    /// Announces the item, then credits it when its asset is exactly a currency asset. A record without an asset is an
    /// authoring error: announced and logged, and nothing is credited.
    /// </summary>
    public void GetRewardLogic(BaseItemData? rewardData)
    {
        if (rewardData is null)
        {
            Log.Error("A reward grant was handed no record; nothing is credited.");
            return;
        }
        onGetRewardData.Invoke(rewardData);
        var asset = rewardData.baseItemSo;
        if (asset is null)
        {
            Log.Error("The reward '{0}' x{1} names no item asset; nothing is credited.", rewardData.id, rewardData.amount);
            return;
        }
        if (asset.GetType() != typeof(CurrencySo)) return;
        Log.Info("Lu dapet currency reward");
        IncreaseCurrency((CurrencySo)asset, rewardData.amount);
    }

    // ---- persistence ----

    public void SaveGame() => SaveStore.Save(CURRENCY_VALUE, allCurVals);

    /// <summary>
    /// Takes every saved balance whose id names a currency of the database. An entry that names none, holds no
    /// readable amount or a negative one is skipped with a log line; its currency keeps its starting balance.
    /// </summary>
    public void LoadGame()
    {
        if (!SaveStore.KeyExists(CURRENCY_VALUE)) return;
        var saved = SaveStore.Load<OrderedDictionary<string, CurrencyAndValue>?>(CURRENCY_VALUE, null);
        if (saved is null)
        {
            Log.Error("The saved balances under \"{0}\" cannot be read; every currency keeps its starting balance.", CURRENCY_VALUE);
            return;
        }
        foreach (var (key, entry) in saved)
        {
            if (entry is null)
            {
                Log.Error("Saved balance '{0}' is not a balance record; skipped.", key);
                continue;
            }
            string id = entry.id.Length > 0 ? entry.id : key;
            if (currencyDatabaseSo is null || !currencyDatabaseSo.TryGet(id, out CurrencySo? asset) || !allCurVals.TryGetValue(id, out var live))
            {
                Log.Error("Saved balance '{0}' names no currency this game knows; skipped.", id);
                continue;
            }
            if (!entry.amountLoaded)
            {
                Log.Error("Saved balance '{0}' holds no readable amount; skipped.", id);
                continue;
            }
            if (entry.amount < 0)
            {
                Log.Error("Saved balance '{0}' is negative ({1}); skipped.", id, entry.amount);
                continue;
            }
            live.currencySo = asset;
            live.baseItemSo = asset;
            live.amount = entry.amount;
        }
    }
}
