using System.Globalization;
using Velmarch.Engine.Rendering;
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>One level's rewards and points as a configured row; only <see cref="SeasonPassRewardPerLevel"/> reads it.</summary>
public sealed class SeasonPassRewardGroup
{
    public int index;
    public BaseItemReward itemRewardFree = new();
    public BaseItemReward itemRewardPremium = new();
    public long passPointReq;

    public void EditorSetNewItemReward() { }
}

/// <summary>A special season reward and its picture; nothing reads it.</summary>
public sealed class SpecialSeasonReward
{
    public BaseItemData reward = new();
    public Sprite? itemSpecialSprite;
}

/// <summary>A per-level row that no screen creates.</summary>
public sealed class SeasonPassRewardPerLevel : Behaviour
{
    public Label? levelText;
    public long passPointReq;

    public void Init(SeasonPassRewardGroup group)
    {
        if (levelText is not null) levelText.text = string.Format(CultureInfo.InvariantCulture, "{0}", group.index + 1);
        passPointReq = group.passPointReq;
    }

    public void SetReward(BaseItemReward reward) { }

    public void SetReward(BaseItemReward free, BaseItemReward premium) { }

    public void SetSpecialReward() { }
}
