using Velmarch.Engine.Save;

namespace Velmarch;

/// <summary>The rating popup: rating grants its gems the first time only, then opens the store page; the game counts as rated for good.</summary>
public sealed class CanvasRating5Star : Behaviour
{
    public BaseItemData gemReward = new();

    public string storePageLink = "";

    public void Rate()
    {
        var state = GameManager.I;
        if (state is not null && !state.hasRateGame) CurrencyManager.I?.GetReward(gemReward, true, true);
        HttpLinkUtility.Open(storePageLink);
        if (state is not null)
        {
            state.hasRateGame = true;
            SaveStore.Save(state.HAS_RATE_GAME, true);
        }
        GetComponent<PopUpUITag>()?.ClosePopUp();
    }
}
