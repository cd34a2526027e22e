using Velmarch.Engine.Content;

namespace Velmarch;

/// <summary>
/// The gacha's share of the content: the banner database. Once every reference is found, each banner takes the items
/// of the database it draws from (the quiz characters) and sorts its rewards into its rarity pools, before the checks
/// look at them.
/// </summary>
public sealed class GachaContent
{
    public const string BannersDatabase = "gacha";
    public const string BannersFile = "Data/" + BannersDatabase + ".json";

    /// <summary>The percentage a drop table's weights add up to, and how far float sums may stray from it.</summary>
    public const float DropTableTotal = 100f, DropTableTolerance = 0.01f;

    public BaseDatabaseSo Banners { get; }

    internal GachaContent(ContentSet set) => Banners = BaseDatabaseSo.From(set.Database<GachaSo>(BannersDatabase));

    /// <summary>The banner asset type and database, and the sorting of the pools (it runs before the checks).</summary>
    internal static ContentLoader AddTo(ContentLoader loader) => loader
        .RegisterType(r => new GachaSo(r))
        .AddDatabase<GachaSo>(BannersDatabase, requireNonEmpty: true)
        .AddRule(SortPools);

    static void SortPools(ContentSet set)
    {
        var banners = set.Database<GachaSo>(BannersDatabase);
        foreach (var banner in banners)
        {
            if (banner.rewardsFrom.Length > 0)
            {
                var source = set.Databases.FirstOrDefault(d => d.Name == banner.rewardsFrom);
                if (source is null) set.Fail(banners, banner, $"the rewards come from the database '{banner.rewardsFrom}', which does not exist");
                else if (!typeof(BaseItemSo).IsAssignableFrom(source.AssetType))
                    set.Fail(banners, banner, $"the rewards come from the database '{banner.rewardsFrom}', which holds no items");
                else banner.allRewardSos.AddRange(source.Assets.Cast<BaseItemSo>());
            }
            banner.EditorFindAllRewardSos();
        }
    }
}
