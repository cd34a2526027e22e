using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// One slot of the home screen's currency bar: the currency's icon, its balance ("0" until the wallet fills it) and a
/// + that opens the matching shop panel or refill (the coming-soon message until one is bound).
/// </summary>
public sealed class HomeCurrencySlot : Behaviour
{
    public CurrencyType currency;
    public Label? valueText;
    public Image? icon;
    public Button? plusButton;

    Action? onPlus;
    public void BindPlus(Action? open) => onPlus = open;

    public void SetValue(string text)
    {
        if (valueText is not null) valueText.text = text;
    }

    public void OnPlus()
    {
        if (onPlus is not null)
        {
            onPlus();
            return;
        }
        if (UIManager.I is { } ui && Alive(ui)) ui.PopupComingSoonMsg();
    }
}
