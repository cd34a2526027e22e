using Velmarch.Engine.Save;

namespace Velmarch;

/// <summary>One reward track of the season pass: one slot per level. Only the slots are saved.</summary>
public sealed class RewardItemList : ISaveRecord
{
    /// <summary>Selects the track's header; never saved, so a loaded track reads true.</summary>
    public bool isFree = true;

    public BaseItemReward[] reward = [];

    public void Write(SaveWriter w) => w.Array("reward", reward);

    public void Read(SaveReader r) => reward = r.Array("reward", reward) ?? [];
}
