/*
 * Walks each banner of the content set and reports through set.Fail what would break a draw or
 * mislead the draw screen. CheckBanners fetches the banner and currency databases once, checks the
 * texts, picture and batch sizes itself, then hands the banner to one helper each for rewards,
 * drop table, price and pity rows. The helpers share no results, and the code carries on after a
 * failure, so one banner can collect several reports.
 */
using Velmarch.Engine.Content;

namespace Velmarch;

/// <summary>The checks of the gacha banners: what a draw needs before anything is paid, and what the screens show.</summary>
public static partial class ContentValidation
{
    static void CheckBanners(ContentSet set)
    {
        var banners = set.Database<GachaSo>(GachaContent.BannersDatabase);
        var currencies = set.Database<CurrencySo>(WalletContent.CurrenciesDatabase);
        foreach (var b in banners)
        {
            if (string.IsNullOrWhiteSpace(b.nameText.stringText)) set.Fail(banners, b, "the banner has no title");
            if (string.IsNullOrWhiteSpace(b.gachaActionName.stringText)) set.Fail(banners, b, "the banner has no verb for its draw buttons");
            if (b.bannerImage.Length == 0) set.Fail(banners, b, "the banner has no picture");
            CheckBannerRewards(set, banners, b);
            CheckDropTable(set, banners, b);
            CheckBannerPrice(set, banners, currencies, b);
            CheckPityRows(set, banners, b);
            if (b.allGachaAmounts.Count == 0) set.Fail(banners, b, "the banner offers no batch size");
            // The set is new for each banner, so two banners may offer the same size. A size
            // outside the enum is reported but not added: sizes 10, 10 and 5 give one duplicate
            // report and one unknown report.
            var sizes = new HashSet<GachaAmount>();
            foreach (var size in b.allGachaAmounts)
            {
                if (!Enum.IsDefined(size)) set.Fail(banners, b, $"a batch of {(int)size} is not 1, 10 or 100");
                else if (!sizes.Add(size)) set.Fail(banners, b, $"the batch size {size} is offered twice");
            }
        }
    }

    static void CheckBannerRewards(ContentSet set, AssetDatabase<GachaSo> banners, GachaSo b)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in b.allRewardSos)
        {
            if (!seen.Add(item.id)) set.Fail(banners, b, $"the reward '{item.id}' is listed twice (it would be drawn twice as often)");
            if (!item.gachaAble) set.Fail(banners, b, $"the reward '{item.id}' cannot be drawn (it is not gachaAble)");
        }
        // A draw falls back to the BASIC pool, so it must never be empty.
        if (b.basicItemSos.Count == 0) set.Fail(banners, b, "the BASIC pool is empty: every draw falls back to it");
    }

    static void CheckDropTable(ContentSet set, AssetDatabase<GachaSo> banners, GachaSo b)
    {
        if (b.dropTable.Count == 0) set.Fail(banners, b, "the drop table is empty");
        var rarities = new HashSet<RarityType>();
        foreach (var row in b.dropTable)
        {
            if (!Enum.IsDefined(row.rarity)) set.Fail(banners, b, $"the drop table names the rarity {(int)row.rarity}, which is no rarity");
            else if (!rarities.Add(row.rarity)) set.Fail(banners, b, $"the drop table lists {row.rarity} twice");
            // Written as !(rate >= 0) because comparisons with NaN are false, so a plain rate < 0
            // would let NaN through. IsFinite then catches positive infinity.
            if (!(row.dropRate >= 0f) || !float.IsFinite(row.dropRate)) set.Fail(banners, b, $"the drop rate of {row.rarity} is {row.dropRate}; a rate is 0 or more");
        }
        // The screen shows the weights as the chances in percent, so they must add up to 100.
        float total = b.TotalDropRate;
        // The tolerance absorbs float rounding in the sum. A NaN total would pass this test, so
        // the row check above is what reports a NaN rate.
        if (MathF.Abs(total - GachaContent.DropTableTotal) > GachaContent.DropTableTolerance)
            set.Fail(banners, b, $"the drop rates add up to {total}, not {GachaContent.DropTableTotal}: the screen shows them as percentages");
    }

    static void CheckBannerPrice(ContentSet set, AssetDatabase<GachaSo> banners, AssetDatabase<CurrencySo> currencies, GachaSo b)
    {
        var price = b.price;
        if (price.amount <= 0) set.Fail(banners, b, $"a draw costs {price.amount}; a price is at least 1");
        // Without a currency the later checks have no id or type to read, so the method stops
        // here; a bad amount has been reported by then.
        if (price.currencySo is not { } so)
        {
            set.Fail(banners, b, "the price names no currency");
            return;
        }
        // A matching id is not enough: the price must hold the very object the database holds, so
        // a separate asset with the same id fails.
        if (!currencies.TryGet(so.id, out var known) || !ReferenceEquals(known, so))
            set.Fail(banners, b, $"the price's currency '{so.id}' is not in the currency database");
        // The draw pays in the wallet's currency of the price's type, while the buttons show the price's own currency.
        if (so.currencyType != price.currencyType)
            set.Fail(banners, b, $"the price is paid in {price.currencyType} but shows the currency '{so.id}' of type {so.currencyType}");
    }

    static void CheckPityRows(ContentSet set, AssetDatabase<GachaSo> banners, GachaSo b)
    {
        for (int i = 0; i < b.gachaPityDatas.Count; i++)
        {
            var row = b.gachaPityDatas[i];
            if (row.raritySo is null) set.Fail(banners, b, $"pity row {i} names no rarity");
            if (row.pityNeeded < 1) set.Fail(banners, b, $"pity row {i} fires after {row.pityNeeded} draws; it needs at least 1");
            // With pityNeeded 10 the counter may start at 0 to 9. Math.Max keeps the bound at 1
            // when pityNeeded is 0 or less, so such a row starting at 0 is reported once, for its
            // pityNeeded, and not again here.
            if (row.pityAmount < 0 || row.pityAmount >= Math.Max(1, row.pityNeeded))
                set.Fail(banners, b, $"pity row {i} starts at {row.pityAmount}, outside 0 to {row.pityNeeded - 1}");
        }
    }
}
