using Velmarch.Engine.Content;

namespace Velmarch;

/// <summary>
/// One login calendar as authored: which calendar it is, the rewards of each day in day order, and for the streak its
/// special rewards, the default one, which day is the special one, and the recovery prices.
/// </summary>
public sealed class LoginCalendarSo : BaseSo
{
    public LoginCalendarSo() { }

    public LoginCalendarSo(ContentReader r) : base(r)
    {
        dailyLoginType = r.Enum("dailyLoginType", DailyLoginType.DAILY_LOGIN_7D);
        days = r.Array<LoginDay>("days");
        specialRewards = r.Array<RewardSet>("specialRewards");
        defaultSpecialReward = r.Record<RewardSet>("defaultSpecialReward");
        defaultGemPrice = r.Long("defaultGemPrice");
        increaseDayGemPrice = r.Long("increaseDayGemPrice");
    }

    public DailyLoginType dailyLoginType { get; init; }

    public LoginDay[] days { get; init; } = [];

    /// <summary>The streak's special rewards, drawn one per cycle.</summary>
    public RewardSet[] specialRewards { get; init; } = [];

    /// <summary>The streak's special reward once every one of the list has been claimed.</summary>
    public RewardSet defaultSpecialReward { get; init; } = new();

    /// <summary>The streak's recovery price: this many gems, plus <see cref="increaseDayGemPrice"/> per day claimed.</summary>
    public long defaultGemPrice { get; init; }

    public long increaseDayGemPrice { get; init; }
}

/// <summary>One authored day of a calendar: its rewards, and on the streak whether it is the special final day.</summary>
public sealed class LoginDay : IContentRecord
{
    public RewardItem[] rewards = [];

    public bool isSpecialReward;

    void IContentRecord.Read(ContentReader r)
    {
        rewards = r.Array<RewardItem>("rewards");
        isSpecialReward = r.Bool("isSpecialReward");
    }
}
