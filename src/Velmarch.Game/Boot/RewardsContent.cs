using Velmarch.Engine.Content;

namespace Velmarch;

/// <summary>
/// The time rewards' share of the content: the three login calendars, the online-time ladder, the offline reward,
/// and the promotions (the redeem codes as hashes, the pre-registration and rating rewards, the links).
/// </summary>
public sealed class RewardsContent
{
    public const string CalendarsDatabase = "loginCalendars";
    public const string OnlineDatabase = "onlineRewards";
    public const string OfflineDatabase = "offlineReward";
    public const string PromotionsDatabase = "promotions";

    /// <summary>The calendars in authored order (one of each type).</summary>
    public IReadOnlyList<LoginCalendarSo> Calendars { get; }

    public OnlineRewardLadderSo Online { get; }
    public OfflineRewardSo Offline { get; }
    public PromotionsSo Promotions { get; }

    internal RewardsContent(ContentSet set)
    {
        Calendars = set.Database<LoginCalendarSo>(CalendarsDatabase).Values.ToList();
        Online = set.Database<OnlineRewardLadderSo>(OnlineDatabase).Values[0];
        Offline = set.Database<OfflineRewardSo>(OfflineDatabase).Values[0];
        Promotions = set.Database<PromotionsSo>(PromotionsDatabase).Values[0];
    }

    /// <summary>The calendar of <paramref name="type"/>.</summary>
    public LoginCalendarSo Calendar(DailyLoginType type) => Calendars.First(c => c.dailyLoginType == type);

    internal static ContentLoader AddTo(ContentLoader loader) => loader
        .RegisterType(r => new LoginCalendarSo(r))
        .RegisterType(r => new OnlineRewardLadderSo(r))
        .RegisterType(r => new OfflineRewardSo(r))
        .RegisterType(r => new PromotionsSo(r))
        .AddDatabase<LoginCalendarSo>(CalendarsDatabase, requireNonEmpty: true)
        .AddDatabase<OnlineRewardLadderSo>(OnlineDatabase, requireNonEmpty: true)
        .AddDatabase<OfflineRewardSo>(OfflineDatabase, requireNonEmpty: true)
        .AddDatabase<PromotionsSo>(PromotionsDatabase, requireNonEmpty: true);
}
