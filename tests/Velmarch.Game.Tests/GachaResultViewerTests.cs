/*
 * Drives a CanvasGachaResult by direct calls, with no game session or player input behind it. Each
 * test builds a Stand on a UiHost, hands the viewer a batch through Init and then calls
 * OnTapWholeScreen, which alternates between turning up a card and going on to the next, then
 * shows the whole batch and at last closes. The tests read the viewer's public state, and the
 * Stand keeps the events it raised in order.
 */
using Velmarch.Engine.UI;

namespace Velmarch.Game.Tests;

/// <summary>The tap-through viewer of a batch, on a small stand of its own.</summary>
public class GachaResultViewerTests
{
    sealed class Stand
    {
        public readonly CanvasGachaResult Viewer;
        public readonly List<string> Raised = new();

        public Stand(UiHost host)
        {
            var root = Ui.Create("Viewer", host.Canvas);
            // The root stays inactive while fields and listeners are set, so the viewer first
            // becomes active, at the end of the constructor, with what it refers to in place.
            root.gameObject.SetActive(false);
            Viewer = root.gameObject.AddComponent<CanvasGachaResult>();
            Viewer.tapScreenBtn = Ui.Create("Tap", root).gameObject;
            Viewer.tapScreenText = Ui.Label(Viewer.tapScreenBtn.GetComponent<RectTransform>()!, "");
            Viewer.canvasResult1by1 = Ui.Create("One by one", root).gameObject;
            Viewer.canvasResultFinal = Ui.Create("Final", root).gameObject;
            Viewer.parentItem100xGo = Ui.Create("100x", root).gameObject;
            Viewer.parentItem10x = Ui.Create("10x", root).transform;
            Viewer.itemReward1x = Ui.Create("1x", root).gameObject.AddComponent<BaseItemUI>();
            Viewer.itemReward = Ui.Create("Card", Viewer.canvasResult1by1.GetComponent<RectTransform>()!).gameObject.AddComponent<BaseItemUI>();
            Viewer.onOpenedReward.AddListener(() => Raised.Add("opened"));
            Viewer.onOpeningReward.AddListener(() => Raised.Add("opening"));
            Viewer.onClose.AddListener(() => Raised.Add("close"));
            root.gameObject.SetActive(true);
            host.Frames(1);
        }
    }

    static List<BaseItemData> Records(int n) => Enumerable.Range(0, n).Select(i => new BaseItemData { id = "r" + i }).ToList();

    [Fact]
    public void Three_records_take_six_taps_to_the_whole_batch_and_a_seventh_closes()
    {
        using var host = new UiHost();
        var stand = new Stand(host);
        var v = stand.Viewer;
        var records = Records(3);
        v.Init(GachaAmount.GACHA_10X, records);
        Assert.Equal(CanvasGachaResult.TapToOpenText, v.tapScreenText!.text);

        for (int i = 0; i < 6; i++) v.OnTapWholeScreen();

        // Taps 1, 3 and 5 turn up a card and taps 2 and 4 go on to the next, which makes five
        // events; tap 6 shows the whole batch and adds none.
        Assert.Equal(new[] { "opened", "opening", "opened", "opening", "opened" }, stand.Raised);
        Assert.Same(records[2], v.itemReward!.baseItemData);
        Assert.Equal(GachaResultState.SHOW_FULL_REWARD, v.gachaResultState);
        Assert.Equal((false, true), (v.canvasResult1by1!.activeSelf, v.canvasResultFinal!.activeSelf));
        Assert.True(v.parentItem10x!.gameObject.activeSelf);
        Assert.Equal(CanvasGachaResult.TapToCloseText, v.tapScreenText.text);
        v.OnTapWholeScreen();
        Assert.Equal("close", stand.Raised[^1]);
    }

    [Fact]
    public void A_new_batch_starts_again_at_its_first_card_and_one_record_is_a_batch_of_its_own()
    {
        using var host = new UiHost();
        var v = new Stand(host).Viewer;
        v.Init(GachaAmount.GACHA_10X, Records(3));
        v.OnTapWholeScreen();
        v.OnTapWholeScreen();
        // The first tap opened card 0 and the second moved on to card 1, so the next Init has a
        // position to reset.
        Assert.Equal(1, v.curRewardIndex);

        var single = new BaseItemData { id = "one" };
        v.Init(GachaAmount.GACHA_1X, single);

        Assert.Equal((GachaResultState.OPENING_REWARD, 0), (v.gachaResultState, v.curRewardIndex));
        // A record handed over alone must end up as a list of one, so the same taps serve it: one
        // opens the card, the next shows the batch.
        Assert.Equal([single], v.allRewards);
        Assert.True(v.itemReward1x!.gameObject.activeSelf);
        Assert.False(v.parentItem10x!.gameObject.activeSelf || v.parentItem100xGo!.activeSelf);
        v.OnTapWholeScreen();
        v.OnTapWholeScreen();
        Assert.Equal(GachaResultState.SHOW_FULL_REWARD, v.gachaResultState);
    }
}
