/*
 * Checks that login calendars, the online ladder, the offline reward and the promotions hold
 * values the game can pay and show. AddRewardRules chains the four checks onto a content loader;
 * each takes the whole ContentSet, fetches its own database and uses no result of the others.
 * Reward lists go through CheckRewards, which passes each entry to CheckReward, while a ladder
 * rung and the rating reward go to CheckReward directly. Problems are reported through set.Fail
 * and checking carries on, with positions in messages counted from 1.
 */
using System.Globalization;
using Velmarch.Engine.Content;
using Velmarch.Engine.Platform;

namespace Velmarch;

/// <summary>The checks of the time rewards' content: the calendars, the online ladder, the offline reward and the promotions.</summary>
public static partial class ContentValidation
{
    /// <summary>The days each calendar is built for.</summary>
    public static int DaysOf(DailyLoginType type) => type switch
    {
        DailyLoginType.DAILY_LOGIN_28D => CanvasDailyLogin28.LastDayIndex + 1,
        DailyLoginType.DAILY_LOGIN_STREAK_10D => 10,
        _ => 7,
    };

    /// <summary>A rung's wait is shown without days, so it must be less than one day.</summary>
    public const long MaxRungSeconds = 24 * 3600 - 1;

    static ContentLoader AddRewardRules(ContentLoader loader) => loader
        .AddRule(CheckCalendars)
        .AddRule(CheckOnlineLadder)
        .AddRule(CheckOfflineReward)
        .AddRule(CheckPromotions);

    /// <summary>Rewards pay in the wallet's currencies: each names a currency and pays at least 1.</summary>
    static void CheckRewards(ContentSet set, IAssetDatabase db, Asset asset, string where, IReadOnlyList<RewardItem> rewards, bool allowEmpty = false)
    {
        // The allowEmpty flag lifts only the report on an empty list; entries that are present are
        // checked either way.
        if (rewards.Count == 0 && !allowEmpty) set.Fail(db, asset, $"{where} pays nothing");
        for (int i = 0; i < rewards.Count; i++) CheckReward(set, db, asset, $"{where}, reward {i + 1}", rewards[i]);
    }

    static void CheckReward(ContentSet set, IAssetDatabase db, Asset asset, string where, RewardItem reward)
    {
        // Compares the exact runtime type, so a class derived from CurrencySo is refused too,
        // which an "is" test would accept.
        if (reward.item is null) set.Fail(db, asset, $"{where} names no item");
        else if (reward.item.GetType() != typeof(CurrencySo)) set.Fail(db, asset, $"{where} names '{reward.item.id}', which is no currency of the wallet");
        if (reward.amount <= 0) set.Fail(db, asset, $"{where} pays {reward.amount}; a reward pays at least 1");
    }

    static void CheckCalendars(ContentSet set)
    {
        var calendars = set.Database<LoginCalendarSo>(RewardsContent.CalendarsDatabase);
        // Serves two purposes: it exposes a second calendar of a type during the loop, and
        // afterwards shows which types have no calendar.
        var seen = new HashSet<DailyLoginType>();
        foreach (var calendar in calendars)
        {
            var type = calendar.dailyLoginType;
            // An unknown type has to stop here, because DaysOf would answer 7 for it through its
            // default case and the day count would be judged by a rule that does not apply.
            if (!Enum.IsDefined(type))
            {
                set.Fail(calendars, calendar, $"the calendar type {(int)type} is unknown");
                continue;
            }
            if (!seen.Add(type)) set.Fail(calendars, calendar, $"a second calendar of type {type}");
            int want = DaysOf(type);
            if (calendar.days.Length != want) set.Fail(calendars, calendar, $"the {type} calendar has {want} days, not {calendar.days.Length}");
            bool streak = type == DailyLoginType.DAILY_LOGIN_STREAK_10D;
            for (int d = 0; d < calendar.days.Length; d++)
            {
                var day = calendar.days[d];
                // Last means the last day present, not the last one wanted: a streak calendar with
                // only 9 days is reported for its length, and its day 9 is then treated as the
                // special day.
                bool last = d == calendar.days.Length - 1;
                if (day.isSpecialReward && !(streak && last))
                    set.Fail(calendars, calendar, $"day {d + 1} is marked special; only the streak's last day is");
                // The special day pays the drawn special reward, not rewards of its own.
                if (!(streak && last)) CheckRewards(set, calendars, calendar, $"day {d + 1}", day.rewards);
            }
            // What follows concerns only the streak calendar: its special day, special rewards and
            // recovery prices.
            if (!streak) continue;
            // The length test guards the [^1] index, which would throw on an empty array; the
            // missing days have been reported above.
            if (calendar.days.Length > 0 && !calendar.days[^1].isSpecialReward)
                set.Fail(calendars, calendar, "the streak's last day must be its special day (\"isSpecialReward\": true)");
            // An empty list of special rewards passes, but the default special reward checked
            // after it must pay something.
            for (int s = 0; s < calendar.specialRewards.Length; s++)
                CheckRewards(set, calendars, calendar, $"special reward {s + 1}", calendar.specialRewards[s].rewards);
            CheckRewards(set, calendars, calendar, "the default special reward", calendar.defaultSpecialReward.rewards);
            // Zero is accepted for either price.
            if (calendar.defaultGemPrice < 0 || calendar.increaseDayGemPrice < 0)
                set.Fail(calendars, calendar, $"the recovery prices {calendar.defaultGemPrice} and {calendar.increaseDayGemPrice} cannot be negative");
        }
        // A missing calendar leaves no asset to blame, so the failure is filed with a null asset
        // against the database itself.
        foreach (var type in Enum.GetValues<DailyLoginType>())
            if (!seen.Contains(type)) set.Fail(calendars, (string?)null, $"no calendar of type {type}");
    }

    static void CheckOnlineLadder(ContentSet set)
    {
        var ladders = set.Database<OnlineRewardLadderSo>(RewardsContent.OnlineDatabase);
        if (ladders.Count > 1) set.Fail(ladders, ladders.Values[1], "there is one online ladder; only the first would be used");
        foreach (var ladder in ladders)
        {
            if (ladder.rungs.Length == 0) set.Fail(ladders, ladder, "the ladder needs at least one rung");
            long before = 0;
            for (int i = 0; i < ladder.rungs.Length; i++)
            {
                var rung = ladder.rungs[i];
                CheckReward(set, ladders, ladder, $"rung {i + 1}", rung.reward);
                // With before starting at 0, the first rung needs at least 1 second, and equal
                // waits are refused.
                if (rung.timerNeeded <= before)
                    set.Fail(ladders, ladder, $"rung {i + 1} needs {rung.timerNeeded} s; each rung needs more than the one before (and more than 0)");
                // The limit is 24 * 3600 - 1 = 86399 seconds, so a wait of exactly one day, 86400,
                // fails.
                if (rung.timerNeeded > MaxRungSeconds)
                    set.Fail(ladders, ladder, $"rung {i + 1} needs {rung.timerNeeded} s; a rung needs less than a day (its wait is shown without days)");
                // Keeps the highest wait so far, so a low rung does not lower the bar for later
                // ones: with 60, 30 and 45, both 30 and 45 are reported against 60.
                before = Math.Max(before, rung.timerNeeded);
            }
            if (string.IsNullOrWhiteSpace(ladder.rwdLockStr.stringText)) set.Fail(ladders, ladder, "the locked rung's text is empty");
            if (string.IsNullOrWhiteSpace(ladder.rwdClaimedStr.stringText)) set.Fail(ladders, ladder, "the claimed rung's text is empty");
        }
    }

    static void CheckOfflineReward(ContentSet set)
    {
        var offline = set.Database<OfflineRewardSo>(RewardsContent.OfflineDatabase);
        if (offline.Count > 1) set.Fail(offline, offline.Values[1], "there is one offline reward; only the first would be used");
        foreach (var o in offline)
        {
            // The three currency tests form one chain, so at most one of them reports per asset.
            // The order matters: the sprite test needs the currency variable, which is set only
            // once the type test has been passed.
            if (o.rewardItem is null) set.Fail(offline, o, "the offline reward names no currency");
            else if (o.rewardItem is not CurrencySo currency || currency.GetType() != typeof(CurrencySo))
                set.Fail(offline, o, $"the offline reward '{o.rewardItem.id}' is no currency of the wallet");
            // The dialog shows the income with "<sprite=0>".
            else if (WalletContent.SpritePlace(currency.currencySpriteCode) != 0)
                set.Fail(offline, o, $"the offline reward's currency must show as \"<sprite=0>\", not '{currency.currencySpriteCode}'");
            // Zero is accepted here and for the gem price below, while the base and the rate per
            // minute must each be at least 1.
            if (o.offlineTimerNeeded < 0) set.Fail(offline, o, $"the least time away {o.offlineTimerNeeded} s is negative");
            if (o.maxTimeReward < 60) set.Fail(offline, o, $"the most time away that counts must be at least a minute, not {o.maxTimeReward} s");
            if (o.baseRewardVal < 1 || o.rewardPerMin < 1)
                set.Fail(offline, o, $"the income's base {o.baseRewardVal} and rate {o.rewardPerMin} per minute must both be at least 1");
            if (o.gemPrice < 0) set.Fail(offline, o, $"the gem price {o.gemPrice} is negative");
        }
    }

    static void CheckPromotions(ContentSet set)
    {
        var all = set.Database<PromotionsSo>(RewardsContent.PromotionsDatabase);
        if (all.Count > 1) set.Fail(all, all.Values[1], "there is one set of promotions; only the first would be used");
        foreach (var p in all)
        {
            // One set serves both lists, so a code that is both active and expired is caught. The
            // active list is read first, so the report falls on the expired entry.
            var hashes = new HashSet<string>(StringComparer.Ordinal);
            CheckCodes(set, all, p, "active", p.activeCodes, hashes, rewards: true);
            CheckCodes(set, all, p, "expired", p.expiredCodes, hashes, rewards: false);
            foreach (var (name, text) in new[] { ("already-redeemed", p.codeHasRedeemedText), ("expired-code", p.codeExpiredText), ("invalid-code", p.codeInvalidText) })
                if (string.IsNullOrWhiteSpace(text.stringText)) set.Fail(all, p, $"the {name} text is empty");
            CheckRewards(set, all, p, "the pre-registration reward", p.preRegistReward);
            CheckReward(set, all, p, "the rating reward", p.ratingReward);
            // The reason that TryValidate gives for refusing a link is passed on in the message;
            // the second out value is not needed here.
            foreach (var (name, link) in new[] { ("store page", p.storePageLink), ("project page", p.projectPageLink), ("privacy", p.privacyLink) })
                if (!UrlPolicy.TryValidate(link, out _, out string reason)) set.Fail(all, p, $"the {name} link '{link}' cannot be opened: {reason}");
        }
    }

    static void CheckCodes(ContentSet set, IAssetDatabase db, Asset asset, string list, RedeemCodeData[] codes, HashSet<string> hashes, bool rewards)
    {
        for (int i = 0; i < codes.Length; i++)
        {
            string where = $"{list} code {(i + 1).ToString(CultureInfo.InvariantCulture)}";
            string hash = codes[i].codeHash;
            // Capital digits are refused as well. That keeps the duplicate test sound, because the
            // set compares ordinally and would take the same hash in another case for a different
            // code. A malformed hash is not added to the set.
            if (hash.Length != 64 || !hash.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f'))
                set.Fail(db, asset, $"{where}: \"codeHash\" must be the SHA-256 of the code in 64 lowercase hexadecimal digits");
            else if (!hashes.Add(hash)) set.Fail(db, asset, $"{where} is listed twice");
            // Rewards are checked only for active codes; whatever an expired entry holds as its
            // reward is ignored.
            if (rewards) CheckRewards(set, db, asset, where, codes[i].rewardData);
        }
    }
}
