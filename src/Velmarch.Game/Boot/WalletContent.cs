using System.Globalization;
using System.Text.RegularExpressions;
using Velmarch.Engine.Content;
using Velmarch.Engine.Rendering;

namespace Velmarch;

/// <summary>
/// The wallet's share of the content: the currency database (one currency per type, MONEY first), energy's settings,
/// the free-gem ladder, and the texts' inline sprite atlas, in which each currency's icon sits at the place its sprite
/// code names (money at 0, gem at 1).
/// </summary>
public sealed partial class WalletContent
{
    public const string CurrenciesDatabase = "currencies";
    public const string EnergyDatabase = "energy";
    public const string FreeGemsDatabase = "freeGems";

    public const string CurrenciesFile = "Data/" + CurrenciesDatabase + ".json";

    /// <summary>The countdown shows minutes and seconds only, so a unit must take less than an hour.</summary>
    public const long MaxRechargeTicks = 3600;

    public BaseDatabaseSo Currencies { get; }
    public EnergySettingsSo Energy { get; }
    public FreeGemLadderSo FreeGems { get; }

    /// <summary>The inline sprites of texts, by the currencies' sprite codes; empty when the content was read without media.</summary>
    public SpriteAtlas TextAtlas { get; } = new("currencies");

    internal WalletContent(ContentSet set)
    {
        var currencies = set.Database<CurrencySo>(CurrenciesDatabase);
        Currencies = BaseDatabaseSo.From(currencies);
        Energy = set.Database<EnergySettingsSo>(EnergyDatabase).Values[0];
        FreeGems = set.Database<FreeGemLadderSo>(FreeGemsDatabase).Values[0];
        var byPlace = new SortedDictionary<int, CurrencySo>();
        foreach (var currency in currencies)
            if (currency.icon is not null && SpritePlace(currency.currencySpriteCode) is int place) byPlace[place] = currency;
        foreach (var currency in byPlace.Values)
            TextAtlas.Add(new Sprite(currency.icon!.texture, currency.icon.rect, name: currency.id));
    }

    /// <summary>The wallet's asset types and databases.</summary>
    internal static ContentLoader AddTo(ContentLoader loader) => loader
        .RegisterType(r => new CurrencySo(r))
        .RegisterType(r => new EnergySettingsSo(r))
        .RegisterType(r => new FreeGemLadderSo(r))
        .AddDatabase<CurrencySo>(CurrenciesDatabase, requireNonEmpty: true)
        .AddDatabase<EnergySettingsSo>(EnergyDatabase, requireNonEmpty: true)
        .AddDatabase<FreeGemLadderSo>(FreeGemsDatabase, requireNonEmpty: true);

    [GeneratedRegex(@"^<sprite=(\d+)>$", RegexOptions.CultureInvariant)]
    private static partial Regex SpriteCodePattern();

    /// <summary>N of "&lt;sprite=N&gt;", or null for any other text.</summary>
    public static int? SpritePlace(string? code)
    {
        var m = code is null ? null : SpriteCodePattern().Match(code);
        return m is { Success: true } && int.TryParse(m.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : null;
    }
}
