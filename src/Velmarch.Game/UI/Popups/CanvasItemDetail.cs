/*
 * Fills the shared item-detail popup from one item, skipping any widget left unassigned; UIManager
 * shows the popup first and then calls Init.
 */
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>The item-detail popup: name, description, rarity word, the icon, and frames in the rarity's colour.</summary>
public sealed class CanvasItemDetail : Behaviour
{
    public Label? itemNameText, itemDescText, itemRarityText;
    public Image? itemFrame, itemIcon, itemLabelFrame;
    public BaseItemSo? itemSo;

    public void Init(BaseItemSo itemSo)
    {
        this.itemSo = itemSo;
        // A null item is still stored, but the widgets keep what they last showed.
        if (itemSo is null) return;
        if (itemNameText is not null) itemNameText.text = itemSo.nameText.StringText;
        if (itemDescText is not null) itemDescText.text = itemSo.descText.StringText;
        var rarity = itemSo.RaritySo;
        // With no rarity asset, or a null name text, the word falls back to "Basic".
        if (itemRarityText is not null) itemRarityText.text = rarity?.nameText.StringText ?? UIManager.GetRarityString(RarityType.BASIC);
        var colour = BaseItemUI.FrameColour(itemSo);
        if (itemFrame is not null) itemFrame.color = colour;
        if (itemIcon is not null)
        {
            // Set on every call, since the one popup is reused for both tall and other icons.
            UtilityCode.SetIconSize(itemIcon.rectTransform, itemSo.iconIsTall);
            itemIcon.sprite = itemSo.icon;
        }
        if (itemLabelFrame is not null) itemLabelFrame.color = colour;
    }
}
