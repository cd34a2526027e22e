using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// A tap-through viewer of a batch: each tap opens the next card in the one-by-one view, and after the last one the
/// whole batch shows; one more tap raises <see cref="onClose"/>. Giving it a batch starts it again at the first card.
/// The game does not place it: the reveal shows batches.
/// </summary>
public sealed class CanvasGachaResult : Behaviour
{
    public const string TapToOpenText = "Tap to Open";
    public const string TapToCloseText = "Tap to Close";

    public GachaResultState gachaResultState;
    public GachaAmount gachaAmount;
    public List<BaseItemData> allRewards = new();
    public GameObject? tapScreenBtn;
    public Label? tapScreenText;
    public GameObject? canvasResult1by1, canvasResultFinal, parentItem100xGo;
    public Transform? parentItem10x;

    /// <summary>No operation uses it.</summary>
    public Transform? parentItem100x;

    public BaseItemUI? itemReward1x;

    /// <summary>The card of the one-by-one view.</summary>
    public BaseItemUI? itemReward;

    public int curRewardIndex;

    public readonly GameEvent onOpenedReward = new(nameof(onOpenedReward));
    public readonly GameEvent onOpeningReward = new(nameof(onOpeningReward));
    public readonly GameEvent onClose = new(nameof(onClose));

    protected override void OnEnable()
    {
        if (tapScreenBtn is not null) UtilityCode.ReactivateGo(tapScreenBtn);
        canvasResult1by1?.SetActive(true);
        canvasResultFinal?.SetActive(false);
        if (tapScreenText is not null) tapScreenText.text = TapToOpenText;
    }

    /// <summary>A batch: the viewer starts again at its first card.</summary>
    public void Init(GachaAmount gachaAmount, List<BaseItemData> allRewards)
    {
        ArgumentNullException.ThrowIfNull(allRewards);
        Restart();
        this.allRewards = allRewards;
        Init(gachaAmount);
    }

    /// <summary>One record: the viewer starts again with that record as its whole batch.</summary>
    public void Init(GachaAmount gachaAmount, BaseItemData reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        Restart();
        allRewards = [reward];
        itemReward1x?.Init(reward);
        Init(gachaAmount);
    }

    /// <summary>Shows the layout of the batch size; any other value shows none.</summary>
    public void Init(GachaAmount gachaAmount)
    {
        this.gachaAmount = gachaAmount;
        itemReward1x?.gameObject.SetActive(false);
        parentItem10x?.gameObject.SetActive(false);
        parentItem100xGo?.SetActive(false);
        switch (gachaAmount)
        {
            case GachaAmount.GACHA_100X: parentItem100xGo?.SetActive(true); break;
            case GachaAmount.GACHA_10X: parentItem10x?.gameObject.SetActive(true); break;
            case GachaAmount.GACHA_1X: itemReward1x?.gameObject.SetActive(true); break;
        }
    }

    void Restart()
    {
        gachaResultState = GachaResultState.OPENING_REWARD;
        curRewardIndex = 0;
    }

    /// <summary>One step: open the card, go to the next one, show the whole batch, then close.</summary>
    public void OnTapWholeScreen()
    {
        switch (gachaResultState)
        {
            case GachaResultState.OPENING_REWARD:
                if (curRewardIndex >= allRewards.Count) return;
                onOpenedReward.Invoke();
                itemReward?.gameObject.SetActive(true);
                itemReward?.Init(allRewards[curRewardIndex]);
                if (tapScreenText is not null) tapScreenText.text = "";
                gachaResultState = GachaResultState.OPENED_REWARD;
                break;
            case GachaResultState.OPENED_REWARD when curRewardIndex < allRewards.Count - 1:
                onOpeningReward.Invoke();
                itemReward?.gameObject.SetActive(false);
                curRewardIndex++;
                itemReward?.Init(allRewards[curRewardIndex]);
                if (tapScreenBtn is not null) UtilityCode.ReactivateGo(tapScreenBtn);
                gachaResultState = GachaResultState.OPENING_REWARD;
                break;
            case GachaResultState.OPENED_REWARD:
                if (tapScreenBtn is not null) UtilityCode.ReactivateGo(tapScreenBtn);
                if (tapScreenText is not null) tapScreenText.text = TapToCloseText;
                canvasResult1by1?.SetActive(false);
                canvasResultFinal?.SetActive(true);
                Init(gachaAmount);
                gachaResultState = GachaResultState.SHOW_FULL_REWARD;
                break;
            case GachaResultState.SHOW_FULL_REWARD:
                onClose.Invoke();
                break;
        }
    }
}
