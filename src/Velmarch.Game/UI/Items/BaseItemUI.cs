using System.Globalization;
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// An item card: name, icon, amount and a frame tinted with the item's rarity colour, filled from an asset or from
/// a record (asset and amount). Both fills are virtual; overrides call the base first.
/// </summary>
public class BaseItemUI : Behaviour
{
    public bool initOnEnable;
    public bool setItemName = true, setItemIcon = true, setItemAmount = true, setItemFrame = true;
    public Label? itemNameText, itemAmountText;
    public Image? itemFrame, itemIcon;

    /// <summary>Held by reference: the caller's record, never a copy.</summary>
    public BaseItemData baseItemData = new();

    public BaseItemSo? baseItemSo;

    protected override void Awake() { }

    protected override void OnEnable()
    {
        if (initOnEnable && baseItemData?.baseItemSo is not null) Init(baseItemData);
    }

    public virtual void Init(BaseItemSo baseItemSo)
    {
        this.baseItemSo = baseItemSo;
        if (baseItemSo is null) return;
        if (itemNameText is not null && setItemName) itemNameText.text = baseItemSo.nameText.StringText;
        if (itemIcon is not null && setItemIcon) itemIcon.sprite = baseItemSo.icon;
        if (itemFrame is not null && setItemFrame) itemFrame.color = FrameColour(baseItemSo);
    }

    /// <summary>Fills the amount as "1,500X"; a record without an asset leaves name, icon and frame as they are.</summary>
    public virtual void Init(BaseItemData baseItemData)
    {
        this.baseItemData = baseItemData;
        if (baseItemData is null) return;
        if (itemAmountText is not null && setItemAmount) itemAmountText.text = AmountText(baseItemData.amount);
        if (baseItemData.baseItemSo is { } so) Init(so);
    }

    /// <summary>Opens the item-detail popup for the card's asset; nothing for a card without one.</summary>
    public void OpenItemDetail()
    {
        if (baseItemSo is null) return;
        UIManager.I?.OpenCanvasItemDetail(baseItemSo);
    }

    public static string AmountText(long amount) => string.Format(CultureInfo.InvariantCulture, "{0:N0}X", amount);

    /// <summary>The rarity asset's colour (the BASIC rarity's for an item without one), each channel over 255.</summary>
    public static Color FrameColour(BaseItemSo item) =>
        item.RaritySo is { } r ? UiKit.Colour(r.rarityColor) : UiKit.RarityColour(RarityType.BASIC);
}

/// <summary>A default icon for the interface manager's configured list; nothing reads it.</summary>
public sealed class DefaultIconSkin
{
    public Engine.Rendering.Sprite? defaultIcon;
}
