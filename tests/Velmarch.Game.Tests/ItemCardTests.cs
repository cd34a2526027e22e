/*
 * Checks how item cards fill from a record or an asset, and how a list builds, rebuilds and sorts
 * them. Each test first makes a UiSteps without a run, then builds its cards from the card
 * template on a plain canvas. Card() gives a lone card, List() gives a list with the parent its
 * cards go under, and LiveCards() reads the cards back in child order. Cards replaced by a rebuild
 * stay children until a frame has passed, so tests filter them out or step a frame before they
 * count.
 */
using Velmarch.Engine;
using Velmarch.Engine.UI;

namespace Velmarch.Game.Tests;

public class ItemCardTests
{
    static BaseItemUI Card() => EngineObject.Instantiate<BaseItemUI>(ItemCardTemplate.Build, UiKit.Canvas("Cards", UiKit.MenuOrder).transform);

    /// <summary>
    /// Zero and negative amounts are shown as they are, neither hidden nor clamped: -20 gives
    /// "-20X". Separators begin at four digits.
    /// </summary>
    [Theory]
    [InlineData(0L, "0X")]
    [InlineData(1500L, "1,500X")]
    [InlineData(1234567L, "1,234,567X")]
    [InlineData(-20L, "-20X")]
    public void A_card_shows_the_amount_with_separators_and_an_X(long amount, string text)
    {
        using var ui = new UiSteps(startRun: false);
        var card = Card();
        var rare = UiSteps.Character(RarityType.RARE);
        var record = new BaseItemData(rare, amount);
        card.Init(record);
        Assert.Equal(text, card.itemAmountText!.text);
        Assert.Equal(rare.nameText.StringText, card.itemNameText!.text);
        Assert.Same(rare.icon, card.itemIcon!.sprite);
        Assert.Equal(UiKit.Colour(rare.RaritySo!.rarityColor), card.itemFrame!.color);
        // The card holds the very record it was given, not a copy. The refill on enable depends on
        // this, since it shows changes made to the record after Init.
        Assert.Same(record, card.baseItemData);
    }

    [Fact]
    public void A_card_that_does_not_fill_its_amount_keeps_the_template_text_and_fills_the_rest()
    {
        using var ui = new UiSteps(startRun: false);
        var card = Card();
        // The flag has to be off before Init, which is what writes the label. The template's "1X"
        // then stays although the record holds 99.
        card.setItemAmount = false;
        card.Init(new BaseItemData(UiSteps.Character(RarityType.EPIC), 99));
        Assert.Equal("1X", card.itemAmountText!.text);
        Assert.Equal(UiSteps.Character(RarityType.EPIC).nameText.StringText, card.itemNameText!.text);

        var bare = Card();
        // With no amount label at all, Init must still run through and take over the asset.
        bare.itemAmountText = null;
        bare.Init(new BaseItemData(UiSteps.Character(RarityType.EPIC), 5));
        Assert.Same(UiSteps.Character(RarityType.EPIC), bare.baseItemSo);
    }

    [Fact]
    public void A_record_without_an_asset_fills_only_the_amount_and_opens_no_detail()
    {
        using var ui = new UiSteps(startRun: false);
        var card = Card();
        // Read before Init, so that the check below proves the template's frame colour was left
        // alone.
        var frame = card.itemFrame!.color;
        // This record has an id and an amount but no asset behind it. The amount is still written,
        // while the name goes blank and the icon stays null.
        card.Init(new BaseItemData { id = "gone", amount = 7 });
        Assert.Equal("7X", card.itemAmountText!.text);
        Assert.Equal("", card.itemNameText!.text);
        Assert.Null(card.itemIcon!.sprite);
        Assert.Equal(frame, card.itemFrame.color);
        card.OpenItemDetail();
        Assert.False(ui.Ui.canvasItemDetail!.gameObject.activeSelf);
    }

    [Fact]
    public void An_asset_without_a_rarity_gets_the_basic_colour()
    {
        using var ui = new UiSteps(startRun: false);
        var card = Card();
        // Black is set first so that the basic colour found afterwards must have been written by
        // Init and cannot be left over from the template.
        card.itemFrame!.color = Color.black;
        card.Init(new BrainrotSo { id = "plain" });
        Assert.Equal(UiKit.Colour(RarityLookup.Get(RarityType.BASIC)!.rarityColor), card.itemFrame.color);
    }

    [Fact]
    public void A_card_set_to_refill_on_enable_shows_its_held_record_again()
    {
        using var ui = new UiSteps(startRun: false);
        var card = Card();
        card.initOnEnable = true;
        var record = new BaseItemData(UiSteps.Character(RarityType.GOD), 2);
        card.Init(record);
        // The record changes after Init without the card being told. Switching the object off and
        // on runs the refill, which reads the held record again and turns 2 into 40.
        record.amount = 40;
        card.gameObject.SetActive(false);
        card.gameObject.SetActive(true);
        Assert.Equal("40X", card.itemAmountText!.text);
    }

    /// <summary>
    /// Wires by hand what the list needs before Init: the parent for its cards and the template
    /// builder. The parent gets no ParentItemList here, so a test that wants sorting to work must
    /// add one.
    /// </summary>
    static (BaseCanvasItemList list, Transform parent) List()
    {
        var canvas = UiKit.Canvas("List", UiKit.MenuOrder);
        var parent = Engine.UI.Ui.Create("Items", canvas).transform;
        var list = canvas.gameObject.AddComponent<BaseCanvasItemList>();
        list.itemParent = parent;
        list.itemTemplate = ItemCardTemplate.Build;
        return (list, parent);
    }

    /// <summary>
    /// Leaves out children already marked for destruction, which are still in the hierarchy until
    /// the frame ends. A child without a BaseItemUI comes out as null despite the non-null type, so
    /// tests that add such a child filter the result.
    /// </summary>
    static BaseItemUI[] LiveCards(Transform parent) => Enumerable.Range(0, parent.childCount)
        .Select(i => parent.GetChild(i).gameObject).Where(g => !g.IsPendingDestroy)
        .Select(g => g.GetComponent<BaseItemUI>()!).ToArray();

    [Fact]
    public void A_list_makes_one_card_per_element_and_leaves_unknown_elements_as_the_template_made_them()
    {
        using var ui = new UiSteps(startRun: false);
        var (list, parent) = List();
        var epic = UiSteps.Character(RarityType.EPIC);
        var god = UiSteps.Character(RarityType.GOD);
        // One element of each kind: an asset, a record, a null and an unrelated object. The last
        // two still get a card, which keeps the template's "1X" and no asset, so card positions
        // match element positions.
        list.Init(new object?[] { epic, new BaseItemData(god, 12), null, "not an item" });
        var cards = LiveCards(parent);
        Assert.Equal(4, cards.Length);
        Assert.Same(epic, cards[0].baseItemSo);
        Assert.Equal("12X", cards[1].itemAmountText!.text);
        Assert.Null(cards[2].baseItemSo);
        Assert.Equal("1X", cards[3].itemAmountText!.text);

        // A rebuild with nothing only marks the four old cards, so they still count as children
        // until a frame has run.
        list.Init(Array.Empty<object>());
        Assert.Equal(4, parent.childCount);
        ui.Frames(1);
        Assert.Equal(0, parent.childCount);
    }

    [Fact]
    public void Sorting_by_rarity_puts_the_highest_first_keeping_equal_cards_in_order_and_by_value_the_smallest_first()
    {
        using var ui = new UiSteps(startRun: false);
        var (list, parent) = List();
        parent.gameObject.AddComponent<ParentItemList>();
        var rare = UiSteps.Character(RarityType.RARE);
        var god = UiSteps.Character(RarityType.GOD);
        var basic = UiSteps.Character(RarityType.BASIC);
        var first = new BaseItemData(rare, 30);
        var second = new BaseItemData(rare, 10);
        // Rarity order must give god 20, rare 30, rare 10, basic 5 and then the null's card. That
        // card has no rarity and is read as basic, and it follows the real basic card because it
        // came later in the list.
        list.Init(new object?[] { new BaseItemData(basic, 5), first, null, new BaseItemData(god, 20), second });
        // A child that is no card must survive both sorts and end up behind the cards.
        Engine.UI.Ui.Create("Not a card", parent);

        list.SortItem(SortType.RARITY);
        var cards = LiveCards(parent).Where(c => c is not null).ToArray();
        Assert.Equal([RarityType.GOD, RarityType.RARE, RarityType.RARE, RarityType.BASIC, RarityType.BASIC],
            cards.Select(c => c.baseItemSo?.RaritySo?.rarityType ?? RarityType.BASIC));
        // The rare card with 30 stays ahead of the one with 10 because it was listed first; the
        // amount plays no part in a sort by rarity.
        Assert.Same(first, cards[1].baseItemData);
        Assert.Same(second, cards[2].baseItemData);
        Assert.Null(cards[4].baseItemSo);

        list.SortItem(SortType.VALUE);
        // The null's card still shows the template's "1X" and comes first, ahead of the 5.
        Assert.Equal(["1X", "5X", "10X", "20X", "30X"], LiveCards(parent).Where(c => c is not null).Select(c => c.itemAmountText!.text));
        Assert.Equal("Not a card", parent.GetChild(parent.childCount - 1).gameObject.name);
    }

    [Fact]
    public void Sorting_in_the_frame_of_a_rebuild_orders_the_new_cards_and_the_old_ones_leave_at_the_end_of_the_frame()
    {
        using var ui = new UiSteps(startRun: false);
        var (list, parent) = List();
        parent.gameObject.AddComponent<ParentItemList>();
        list.Init(new object[] { UiSteps.Character(RarityType.EPIC) });
        ui.Frames(1);
        list.Init(new object[] { UiSteps.Character(RarityType.BASIC), UiSteps.Character(RarityType.GOD) });
        // The old epic card is still a child at this point, so the sort meets leaving and new
        // cards together. The order is checked after a frame, when the old one must be gone.
        list.SortItem(SortType.RARITY);
        ui.Frames(1);
        Assert.Equal([RarityType.GOD, RarityType.BASIC], LiveCards(parent).Select(c => c.baseItemSo!.RaritySo!.rarityType));
    }

    [Fact]
    public void A_list_without_a_sorting_parent_ignores_sorting()
    {
        using var ui = new UiSteps(startRun: false);
        var (list, parent) = List();
        list.Init(new object[] { UiSteps.Character(RarityType.BASIC), UiSteps.Character(RarityType.GOD) });
        list.SortItem(SortType.RARITY);
        // Without a ParentItemList on the parent, the cards keep the order they were given in,
        // basic before god.
        Assert.Equal([RarityType.BASIC, RarityType.GOD], LiveCards(parent).Select(c => c.baseItemSo!.RaritySo!.rarityType));
        // Unlike a rebuild, this empties the parent at once, with no frame in between.
        list.EditorDestroyChild();
        Assert.Equal(0, parent.childCount);
    }

    [Fact]
    public void A_god_card_wears_its_gold_rim_and_other_cards_do_not()
    {
        using var ui = new UiSteps(startRun: false);
        var god = Card();
        var epic = Card();
        god.Init(UiSteps.Character(RarityType.GOD));
        epic.Init(UiSteps.Character(RarityType.EPIC));
        ui.Frames(1);
        // Both cards come from the same template, so a difference in the rim can only come from
        // the character passed to Init.
        Assert.True(TestHost.Find(god, "Rim").GetComponent<Image>()!.enabled);
        Assert.False(TestHost.Find(epic, "Rim").GetComponent<Image>()!.enabled);
    }
}
