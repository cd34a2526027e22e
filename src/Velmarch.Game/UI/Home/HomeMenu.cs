namespace Velmarch;

/// <summary>
/// The home screen's menu and currency bar: the one place where a meta screen is bound to its button, where a red
/// dot is shown, and where the wallet finds the bar's slots. Built by the home screen's builder; the scene builder
/// that builds a screen binds it here.
/// </summary>
public sealed class HomeMenu : Behaviour
{
    readonly Dictionary<HomeMenuItem, HomeMenuButton> buttons = new();
    readonly Dictionary<CurrencyType, HomeCurrencySlot> slots = new();

    public IEnumerable<HomeMenuButton> Buttons => buttons.Values;

    public HomeMenuButton this[HomeMenuItem item] => buttons[item];

    /// <summary>The currency bar's slot of <paramref name="currency"/> (money, gems, energy).</summary>
    public HomeCurrencySlot Slot(CurrencyType currency) => slots[currency];

    public IEnumerable<HomeCurrencySlot> Slots => slots.Values;

    /// <summary>From now on the button of <paramref name="item"/> opens <paramref name="openScreen"/>.</summary>
    public void Bind(HomeMenuItem item, Action openScreen) => buttons[item].Bind(openScreen);

    public void SetRedDot(HomeMenuItem item, bool show) => buttons[item].ShowRedDot(show);

    internal void Add(HomeMenuButton button) => buttons[button.item] = button;

    internal void Add(HomeCurrencySlot slot) => slots[slot.currency] = slot;
}
