/*
 * Assembles the menu controls on a canvas supplied by the caller and ties them together through
 * one HomeMenu component. Build adds that component first, because the currency bar and both
 * columns register their finished slots and buttons with it through Add. The columns are driven by
 * the Left and Right tables, so a new entry there becomes a button without further layout code.
 * Clicks are passed to the HomeMenuButton or HomeCurrencySlot behind the control, which decides
 * what happens.
 */
using System.Collections.Immutable;
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// The home screen around the name panel and Play: the currency bar at the top (money, gems, energy, each with its +)
/// and a column of round menu buttons on each side, icon over caption. Every button answers with the coming-soon
/// message until a screen is bound to it (<see cref="HomeMenu.Bind"/>).
/// </summary>
internal static class HomeScreenBuilder
{
    /// <summary>
    /// Caption supplies the object names and the label's first text, while Key is what the label is
    /// bound to in UiTexts. Icon is a sprite name looked up in UiKitSprites, and Face colours the
    /// disc.
    /// </summary>
    internal sealed record Entry(HomeMenuItem Item, string Caption, string Key, string Icon, Color Face);

    /// <summary>
    /// These colours must stay above Left and Right: static fields are initialised in textual
    /// order, so a table placed before them would copy default values instead.
    /// </summary>
    static readonly Color Purple = new(0.66f, 0.36f, 0.95f, 1f);
    static readonly Color Teal = new(0.16f, 0.74f, 0.70f, 1f);
    static readonly Color Gold = new(0.96f, 0.72f, 0.14f, 1f);
    static readonly Color Pink = new(0.95f, 0.38f, 0.66f, 1f);
    static readonly Color Slate = new(0.44f, 0.50f, 0.78f, 1f);
    static readonly Color Cyan = new(0.20f, 0.70f, 0.95f, 1f);

    internal static readonly ImmutableArray<Entry> Left =
    [
        new(HomeMenuItem.Shop, "Shop", UiTexts.Shop, "menu_shop", UiKit.Orange),
        new(HomeMenuItem.Gacha, "Gacha", UiTexts.Gacha, "menu_gacha", Purple),
        new(HomeMenuItem.Missions, "Missions", UiTexts.Missions, "menu_missions", UiKit.Green),
        new(HomeMenuItem.SeasonPass, "Season Pass", UiTexts.SeasonPass, "menu_season_pass", Gold),
        new(HomeMenuItem.Calendar, "Calendar", UiTexts.Calendar, "menu_calendar", UiKit.Blue),
        new(HomeMenuItem.Rewards, "Rewards", UiTexts.Rewards, "menu_rewards", Teal),
    ];

    internal static readonly ImmutableArray<Entry> Right =
    [
        new(HomeMenuItem.Settings, "Settings", UiTexts.Settings, "menu_settings", Slate),
        new(HomeMenuItem.HowToPlay, "How to play", UiTexts.HowToPlay, "menu_how_to_play", Cyan),
        new(HomeMenuItem.RedeemCode, "Redeem code", UiTexts.RedeemCode, "menu_redeem_code", Pink),
    ];

    const float Disc = 100f, Step = 150f, ColumnInset = 150f, ColumnTop = -44f;
    static readonly Vector2 ItemSize = new(250f, 146f);
    static readonly Vector2 SlotSize = new(330f, 84f);

    internal static HomeMenu Build(Canvas canvas)
    {
        var menu = canvas.gameObject.AddComponent<HomeMenu>();
        BuildCurrencyBar(canvas, menu);
        BuildColumn(canvas, menu, Left, new Vector2(0f, 1f), ColumnInset);
        BuildColumn(canvas, menu, Right, new Vector2(1f, 1f), -ColumnInset);
        return menu;
    }

    /// <summary>
    /// Hangs the entries below one another in table order. The top of item i is at ColumnTop - i *
    /// Step, so the sixth entry on the left starts at -44 - 5 * 150 = -794 and ends at -940. Step
    /// is 4 units more than the item height; a taller ItemSize needs a larger Step or the items
    /// overlap.
    /// </summary>
    static void BuildColumn(Canvas canvas, HomeMenu menu, ImmutableArray<Entry> entries, Vector2 corner, float x)
    {
        for (int i = 0; i < entries.Length; i++)
        {
            var item = MenuItem(canvas, entries[i]);
            // The pivot is the item's top centre, so x reaches to the middle of the column: an
            // inset of 150 with a width of 250 leaves 25 units to the canvas edge.
            item.GetComponent<RectTransform>()!.Place(corner, ItemSize, new Vector2(x, ColumnTop - i * Step), new Vector2(0.5f, 1f));
            menu.Add(item);
        }
    }

    static HomeMenuButton MenuItem(Canvas canvas, Entry entry)
    {
        var root = Ui.Create("Menu " + entry.Caption, canvas);
        var item = root.gameObject.AddComponent<HomeMenuButton>();
        item.item = entry.Item;

        var button = RoundIconButton.Build(root, entry.Caption + " Button", UiKitSprites.Get(entry.Icon), entry.Face, Disc, 0.66f);
        button.rectTransform.Place(new Vector2(0.5f, 1f), button.rectTransform.sizeDelta, Vector2.Zero, new Vector2(0.5f, 1f));
        button.onClick.AddListener(item.OnClick);
        item.button = button;

        // The dot sits on the disc's upper right and sinks with it.
        var dot = UiKit.Icon(RoundIconButton.Face(button), UiKitSprites.Circle, new Vector2(34f, 34f), "Red Dot");
        dot.color = new Color(1f, 1f, 1f, 1f);
        dot.rectTransform.Place(new Vector2(0.85f, 0.85f), new Vector2(34f, 34f), Vector2.Zero);
        // A 26-unit red disc centred on the 34-unit white one leaves a white rim of 4 units. As
        // its child, it is hidden and shown together with the white disc.
        var fill = UiKit.Icon(dot, UiKitSprites.Circle, new Vector2(26f, 26f), "Dot");
        fill.color = new Color(0.93f, 0.16f, 0.20f, 1f);
        fill.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(26f, 26f), Vector2.Zero);
        dot.gameObject.SetActive(false);
        item.redDot = dot.gameObject;

        var caption = UiKit.Label(root, entry.Caption, UiKit.Small, size: new Vector2(ItemSize.X, 38f), name: "Caption");
        caption.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(ItemSize.X, 38f), Vector2.Zero, new Vector2(0.5f, 0f));
        caption.bold = true;
        caption.outline = true;
        caption.wordWrap = false;
        // With wrapping off, a long translation stays on one line and shrinks to fit, down to a
        // size of 20.
        caption.autoSize = true;
        caption.fontSizeMin = 20f;
        caption.fontSizeMax = UiKit.Small;
        UiTexts.Bind(caption, entry.Key);
        item.caption = caption;
        return item;
    }

    static void BuildCurrencyBar(Canvas canvas, HomeMenu menu)
    {
        (CurrencyType currency, string icon, string name)[] slots =
            [(CurrencyType.MONEY, "coin", "Money"), (CurrencyType.GEM, "gem", "Gems"), (CurrencyType.ENERGY, "energy", "Energy")];
        for (int i = 0; i < slots.Length; i++)
        {
            var (currency, icon, name) = slots[i];
            var frame = UiKit.Panel(canvas, SlotSize, UiKit.PanelInner, name + " Slot");
            // Subtracting 1 centres exactly three slots: the offsets are -376, 0 and 376, a slot
            // width of 330 plus a gap of 46. With another number of slots the bar would sit off
            // centre.
            frame.Place(new Vector2(0.5f, 1f), SlotSize, new Vector2((i - 1) * (SlotSize.X + 46f), -24f), new Vector2(0.5f, 1f));
            var slot = frame.gameObject.AddComponent<HomeCurrencySlot>();
            slot.currency = currency;

            var image = UiKit.Icon(frame, UiKitSprites.Get(icon), new Vector2(92f, 92f), "Icon");
            image.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(92f, 92f), new Vector2(-18f, 2f), new Vector2(0f, 0.5f));
            slot.icon = image;

            var value = UiKit.Label(frame, "0", UiKit.Heading, TextAnchor.MiddleCenter, new Vector2(180f, 70f), name: "Value");
            value.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(180f, 70f), new Vector2(4f, 0f));
            value.bold = true;
            value.outline = true;
            value.wordWrap = false;
            slot.valueText = value;

            var plus = RoundIconButton.Build(frame, name + " Plus", UiKitSprites.Get("plus"), UiKit.Green, 62f, 0.6f);
            plus.rectTransform.Place(new Vector2(1f, 0.5f), plus.rectTransform.sizeDelta, new Vector2(-10f, 0f), new Vector2(1f, 0.5f));
            plus.onClick.AddListener(slot.OnPlus);
            slot.plusButton = plus;
            menu.Add(slot);
        }
    }
}
