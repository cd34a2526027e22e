using Velmarch.Engine.Content;

namespace Velmarch;

/// <summary>
/// The free-gem ladder: the gems of each step, the progress bar's fill at each step, which steps are special, and
/// the gem asset granted. One completed advertisement pays the current step and moves to the next.
/// </summary>
public sealed class FreeGemLadderSo : BaseSo
{
    // Set by the reference once every file has loaded, hence a field of its own.
    CurrencySo? gem;

    public FreeGemLadderSo() { }

    public FreeGemLadderSo(ContentReader r) : base(r)
    {
        // The ladder's amounts are grants of 32-bit size; authored as 32-bit integers, kept as the wallet's 64-bit amounts.
        gemRewardPerMilestone = Array.ConvertAll(r.IntArray("gemRewardPerMilestone"), v => (long)v);
        barGemProgressionFillAmount = r.FloatArray("barGemProgressionFillAmount");
        specialMilestones = r.IntArray("specialMilestones");
        hasNotReachedColor = r.Color32("hasNotReachedColor", White);
        hasReachedColor = r.Color32("hasReachedColor", White);
        rewardSpecialColor = r.Color32("rewardSpecialColor", White);
        r.Ref<CurrencySo>("gemItemSo", so => gem = so);
    }

    static readonly Color32 White = new(255, 255, 255, 255);

    public long[] gemRewardPerMilestone { get; init; } = [];

    public float[] barGemProgressionFillAmount { get; init; } = [];

    /// <summary>The steps whose points keep the special colour.</summary>
    public int[] specialMilestones { get; init; } = [];

    public Color32 hasNotReachedColor { get; init; } = White;
    public Color32 hasReachedColor { get; init; } = White;
    public Color32 rewardSpecialColor { get; init; } = White;

    public CurrencySo? gemItemSo { get => gem; init => gem = value; }
}
