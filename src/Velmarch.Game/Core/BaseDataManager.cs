using Velmarch.Engine.Save;

namespace Velmarch;

/// <summary>One owned item: its asset's id is what is saved; the asset is found again by that id.</summary>
public sealed class BaseData : ISaveRecord
{
    /// <summary>Never saved.</summary>
    public BaseItemSo? baseItemSo;

    public string id = "";

    public BaseData() { }

    public BaseData(BaseItemSo baseItemSo)
    {
        ArgumentNullException.ThrowIfNull(baseItemSo);
        this.baseItemSo = baseItemSo;
        id = baseItemSo.id;
    }

    public void Write(SaveWriter w) => w.String("id", id);

    public void Read(SaveReader r) => id = r.String("id", id) ?? "";
}

/// <summary>
/// A keeper of owned items: one record per item asset, in the order they were added, kept under one configured key.
/// Loading and relinking are bound where it is placed. The list is written by the save-all run (ids only), so an item
/// added with a save survives a restart; with no key configured nothing is written.
/// </summary>
public class BaseDataManager : Behaviour
{
    static readonly WorldLocal<BaseDataManager> instance = new();

    public static BaseDataManager? Instance => instance.Value;

    public List<BaseData> baseData = new();

    /// <summary>The save key of the list.</summary>
    public string KEY_SAVE = "";

    Action? saveListener;

    protected override void Awake() => instance.Value = this;

    protected override void Start()
    {
        saveListener ??= SaveGame;
        SaveManager.I?.onSave.AddListener(saveListener);
    }

    protected override void OnDestroy()
    {
        if (saveListener is not null && SaveManager.I is { } save && Alive(save)) save.onSave.RemoveListener(saveListener);
        if (ReferenceEquals(instance.Value, this)) instance.Value = null;
    }

    public virtual void LoadGame()
    {
        if (SaveStore.KeyExists(KEY_SAVE)) baseData = SaveStore.Load<List<BaseData>>(KEY_SAVE) ?? baseData;
    }

    public void SaveGame()
    {
        if (string.IsNullOrEmpty(KEY_SAVE)) return;
        SaveStore.Save(KEY_SAVE, baseData);
    }

    /// <summary>Finds each record's asset again by its id in the item database; an id it no longer holds is logged and left as it is.</summary>
    public virtual void LoadSo()
    {
        var database = SingletonDatabase.Instance?.databaseSo;
        foreach (var record in baseData)
        {
            if (database is not null && database.baseItemList.TryGetValue(record.id, out var asset))
            {
                record.baseItemSo = asset as BaseItemSo;
                continue;
            }
            Log.Error("No item '{0}' saved under \"{1}\" in the item database; the owned record keeps what it had.", record.id, KEY_SAVE);
        }
    }

    public virtual bool AlreadyHaveItem(BaseItemSo baseSo) => GetItemData(baseSo) is not null;

    public virtual void GetNewItem(BaseItemSo baseSo, bool save)
    {
        if (AlreadyHaveItem(baseSo)) return;
        Log.Info("Lu Dapet Item baru");
        baseData.Add(new BaseData(baseSo));
        if (save) SaveManager.I?.SaveAll();
    }

    public virtual BaseData? GetItemData(BaseItemSo baseSo)
    {
        foreach (var record in baseData)
            if (record.id == baseSo.id) return record;
        return null;
    }
}
