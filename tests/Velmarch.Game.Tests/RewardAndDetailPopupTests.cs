/*
 * Drives the reward popup, the item detail popup and the toast through UiSteps, which clicks
 * buttons, steps frames and counts sounds. The tests open a popup through ui.Ui, wait for its
 * opening animation where they need to click or measure the pause, and then read the texts,
 * colours and Time.timeScale. The reward and detail popups stop the game while they are open; the
 * toast leaves the time scale as it finds it.
 */
using Velmarch.Engine;
using Velmarch.Engine.UI;

namespace Velmarch.Game.Tests;

public class RewardAndDetailPopupTests
{
    /// <summary>
    /// Cards of an earlier grant can still hang under the parent while they wait to be destroyed,
    /// so they are filtered out; inactive cards are included.
    /// </summary>
    static BaseItemUI[] Cards(UiSteps ui) =>
        ui.Ui.canvasRewardGetPopup!.itemRewardParent!.gameObject.GetComponentsInChildren<BaseItemUI>(true)
            .Where(c => !c.gameObject.IsPendingDestroy && !c.IsDestroyed).ToArray();

    [Fact]
    public void A_grant_of_three_items_shows_one_card_each_with_amount_name_and_rarity_frame_and_pauses_the_game()
    {
        using var ui = new UiSteps();
        var basic = UiSteps.Character(RarityType.BASIC);
        var epic = UiSteps.Character(RarityType.EPIC);
        var god = UiSteps.Character(RarityType.GOD);
        // Clears the sounds recorded so far, so that the count of exactly one claim sound below
        // refers to this grant alone.
        ui.ForgetSounds();

        ui.Ui.ShowItemRewardUI([new BaseItemData(basic, 1500), new BaseItemData(epic, 3), new BaseItemData(god, 1234567)]);
        ui.WaitForPop();

        var cards = Cards(ui);
        Assert.Equal(["1,500X", "3X", "1,234,567X"], cards.Select(c => c.itemAmountText!.text));
        Assert.Equal([basic.nameText.StringText, epic.nameText.StringText, god.nameText.StringText], cards.Select(c => c.itemNameText!.text));
        Assert.Equal(UiKit.Colour(god.RaritySo!.rarityColor), cards[2].itemFrame!.color);
        Assert.Same(god.icon, cards[2].itemIcon!.sprite);
        Assert.Equal("Okay", ui.Ui.canvasRewardGetPopup!.closeBtnText!.text);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(1, ui.Played(ui.Audio.claimRewardSfx));
        Assert.True(ui.Played(ui.Audio.openPopUpSfx) >= 1);

        ui.Click(TestHost.Find(ui.Ui.canvasRewardGetPopup, "Close Button"));
        ui.WaitForPop();
        Assert.False(ui.Ui.canvasRewardGetPopup.gameObject.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Two_grants_in_one_frame_show_only_the_second_set()
    {
        using var ui = new UiSteps(startRun: false);
        ui.Ui.ShowItemRewardUI(new BaseItemData(UiSteps.Character(RarityType.RARE), 5));
        ui.Ui.ShowItemRewardUI([new BaseItemData(UiSteps.Character(RarityType.EPIC), 1), new BaseItemData(UiSteps.Character(RarityType.BASIC), 2)]);
        // One frame after both calls, the card with 5X from the first grant must be gone and the
        // two of the second grant must stand in the order given.
        ui.Frames(1);
        Assert.Equal(["1X", "2X"], Cards(ui).Select(c => c.itemAmountText!.text));
    }

    [Fact]
    public void An_empty_grant_opens_the_popup_with_no_cards_and_the_default_close_label()
    {
        using var ui = new UiSteps(startRun: false);
        // A first grant leaves a card and a custom close label behind, so the empty grant has to
        // prove that it clears the one and resets the other.
        ui.Ui.ShowItemRewardUI(new BaseItemData(UiSteps.Character(RarityType.RARE), 5));
        ui.Frames(1);
        ui.Ui.canvasRewardGetPopup!.SetCloseBtnText("Klaim");
        Assert.Equal("Klaim", ui.Ui.canvasRewardGetPopup.closeBtnText!.text);
        ui.Ui.ShowItemRewardUI(Array.Empty<BaseItemData>());
        ui.Frames(1);
        Assert.Empty(Cards(ui));
        Assert.True(ui.Ui.canvasRewardGetPopup.gameObject.activeSelf);
        Assert.Equal("Okay", ui.Ui.canvasRewardGetPopup.closeBtnText.text);
    }

    [Fact]
    public void Tapping_a_reward_card_opens_its_item_detail_over_the_reward_and_both_keep_the_game_paused()
    {
        using var ui = new UiSteps();
        var legend = UiSteps.Character(RarityType.LEGENDARY);
        ui.Ui.ShowItemRewardUI(new BaseItemData(legend, 2));
        ui.WaitForPop();
        ui.Click(Cards(ui)[0]);
        var detail = ui.Ui.canvasItemDetail!;
        Assert.True(detail.gameObject.activeSelf);
        Assert.Same(legend, detail.itemSo);
        ui.WaitForPop();

        ui.Click(TestHost.Find(detail, "Close Button"));
        ui.WaitForPop();
        Assert.False(detail.gameObject.activeSelf);
        Assert.True(ui.Ui.canvasRewardGetPopup!.gameObject.activeSelf);
        // Closing the detail must not start the game again, because the reward popup beneath it is
        // still open and still needs the pause.
        Assert.Equal(0f, Time.timeScale);
    }

    /// <summary>
    /// The icon is 340 high in both cases; a tall one gets half that width, 170, and any other a
    /// square.
    /// </summary>
    [Theory]
    [InlineData(false, 340f)]
    [InlineData(true, 170f)]
    public void The_item_detail_shows_name_description_rarity_and_colours_and_sizes_the_icon(bool tall, float width)
    {
        using var ui = new UiSteps(startRun: false);
        // The shipped character, drawn tall or wide (assets are read-only, so a copy with the one member changed).
        var shipped = (BrainrotSo)UiSteps.Character(RarityType.LEGENDARY);
        var legend = new BrainrotSo
        {
            id = shipped.id, nameText = shipped.nameText, descText = shipped.descText, raritySo = shipped.raritySo, icon = shipped.icon,
            iconIsTall = tall,
        };
        ui.Ui.OpenCanvasItemDetail(legend);
        var d = ui.Ui.canvasItemDetail!;
        var colour = UiKit.Colour(legend.RaritySo!.rarityColor);
        Assert.Equal(legend.nameText.StringText, d.itemNameText!.text);
        Assert.Equal(legend.descText.StringText, d.itemDescText!.text);
        Assert.Equal(legend.RaritySo.nameText.StringText, d.itemRarityText!.text);
        Assert.Equal((colour, colour), (d.itemFrame!.color, d.itemLabelFrame!.color));
        Assert.Same(legend.icon, d.itemIcon!.sprite);
        Assert.Equal(new Vector2(width, 340f), d.itemIcon.rectTransform.sizeDelta);
        // Hidden again so that the next call has to open the popup by itself, which shows that
        // ShowItemDetailUI works as a second way in.
        d.gameObject.SetActive(false);
        ui.Ui.ShowItemDetailUI(legend);
        Assert.True(d.gameObject.activeSelf);
    }

    [Fact]
    public void An_item_without_a_rarity_shows_the_basic_rarity()
    {
        using var ui = new UiSteps(startRun: false);
        // No raritySo is set, so the frame colour and the rarity text must come from the BASIC
        // entry of RarityLookup.
        var item = new BrainrotSo { id = "plain", nameText = new StringTextLoc("Plain") };
        ui.Ui.OpenCanvasItemDetail(item);
        var basic = RarityLookup.Get(RarityType.BASIC)!;
        Assert.Equal(UiKit.Colour(basic.rarityColor), ui.Ui.canvasItemDetail!.itemFrame!.color);
        Assert.Equal(basic.nameText.StringText, ui.Ui.canvasItemDetail.itemRarityText!.text);
    }

    [Fact]
    public void A_toast_shows_its_text_restarts_when_asked_again_and_hides_itself_also_while_the_game_is_paused()
    {
        using var ui = new UiSteps();
        var toast = ui.Ui.canvasPopupAutoDissapear!;
        var anim = toast.GetComponent<ToastAnimation>()!;
        ui.ForgetSounds();
        ui.Ui.ShowPopUpAutoDissapear("Game speed 2x");
        Assert.Equal(1f, Time.timeScale);
        // The first toast is asked for without a clip and must stay silent; the second passes one
        // and must play it once.
        Assert.DoesNotContain(ui.Host.Audio.Events, e => e.IsOneShot);
        ui.Host.StepSeconds(anim.TotalDuration * 0.7);
        Assert.True(toast.gameObject.activeSelf);

        // With the time scale at 0, the toast can only run out if its animation counts unscaled
        // time.
        Time.timeScale = 0f;
        ui.Ui.ShowPopUpAutoDissapear("Game speed 3x", ui.Audio.openPopUpSfx);
        Assert.Equal("Game speed 3x", toast.text!.text);
        Assert.Equal(1, ui.Played(ui.Audio.openPopUpSfx));
        // By now 1.4 durations have passed since the first request but only 0.7 since the second,
        // so the toast is still visible only if it was restarted. Another 0.5 makes 1.2 and hides
        // it.
        ui.Host.StepSeconds(anim.TotalDuration * 0.7);
        Assert.True(toast.gameObject.activeSelf);
        ui.Host.StepSeconds(anim.TotalDuration * 0.5);
        Assert.False(toast.gameObject.activeSelf);
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void A_toast_lets_clicks_through_to_what_lies_below()
    {
        using var ui = new UiSteps(startRun: false);
        var canvas = UiKit.Canvas("Below", UiKit.MenuOrder);
        // The button is large and placed where the toast appears, so a click on the toast's
        // position also lies on the button. The tap counts only if the toast does not catch it.
        var button = UiKit.Button(canvas, "Tap", UiKit.Blue, new Vector2(1000f, 400f));
        button.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0f, 390f);
        int taps = 0;
        button.onClick.AddListener(() => taps++);
        ui.Ui.ShowPopUpAutoDissapear("Hello");
        ui.Frames(10);
        ui.Click(TestHost.Find(ui.Ui.canvasPopupAutoDissapear!, "Toast"));
        Assert.Equal(1, taps);
    }
}
