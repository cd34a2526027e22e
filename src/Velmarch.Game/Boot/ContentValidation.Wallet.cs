/*
 * Checks the authored currencies, the energy settings and the free-gem ladder before the game uses
 * them. AddRules registers the three Check methods with the content loader; they share no state,
 * and each reads its databases from the ContentSet it is given. A broken rule goes to set.Fail and
 * the check carries on, so one pass can report several faults. The ladder check also reads the
 * currency database, because the ladder has to point at the gem currency held there.
 */
using Velmarch.Engine.Content;

namespace Velmarch;

/// <summary>The checks of the wallet's content: the currencies, energy's settings and the free-gem ladder.</summary>
public static partial class ContentValidation
{
    /// <summary>
    /// Goes through the currencies once, collecting the types and sprite places in use, then tests
    /// what only the whole list can show: missing types, the first entry, and the fixed places of
    /// money and gems.
    /// </summary>
    static void CheckCurrencies(ContentSet set)
    {
        var currencies = set.Database<CurrencySo>(WalletContent.CurrenciesDatabase);
        var types = new HashSet<CurrencyType>();
        // Maps a sprite place to the id of the currency that took it, so a clash can name the
        // earlier owner.
        var places = new Dictionary<int, string>();
        for (int i = 0; i < currencies.Count; i++)
        {
            var c = currencies.Values[i];
            if (c.GetType() != typeof(CurrencySo)) set.Fail(currencies, c, "a currency must be a CurrencySo itself; the grant credits no other type");
            // An undefined type is reported here and kept out of the set, so it cannot count as a
            // duplicate as well.
            if (!Enum.IsDefined(c.currencyType)) set.Fail(currencies, c, $"the currency type {(int)c.currencyType} is unknown");
            else if (!types.Add(c.currencyType)) set.Fail(currencies, c, $"a second currency of type {c.currencyType}");
            if (string.IsNullOrWhiteSpace(c.nameText.stringText)) set.Fail(currencies, c, "the currency has no name");
            if (c.iconSprite.Length == 0) set.Fail(currencies, c, "the currency has no icon sprite");
            else if (c.iconSprite != Path.GetFileName(c.iconSprite)) set.Fail(currencies, c, $"the icon sprite '{c.iconSprite}' must name a file of the Sprites folder, not a path");
            if (c.defaultValue < 0) set.Fail(currencies, c, $"the starting balance {c.defaultValue} is negative");
            if (c.canBeConvertFromGem)
            {
                if (c.currencyType == CurrencyType.GEM) set.Fail(currencies, c, "gems cannot be bought with gems");
                // NaN fails every comparison, so the negated test catches it; positive infinity
                // passes the first test and is stopped by IsFinite.
                if (!(c.gemPricePer1 > 0f) || !float.IsFinite(c.gemPricePer1))
                    set.Fail(currencies, c, $"a currency sold for gems needs a gem price per unit above 0, not {c.gemPricePer1}");
            }
            // Accepted places are distinct and below the number of currencies: with 5 currencies,
            // place 4 can pass and place 5 cannot. A place beyond the end is not stored, so two
            // currencies both using 5 each get the out-of-range fault, not the duplicate one.
            if (WalletContent.SpritePlace(c.currencySpriteCode) is not int place)
                set.Fail(currencies, c, $"the sprite code '{c.currencySpriteCode}' must be \"<sprite=N>\"");
            else if (places.TryGetValue(place, out string? other)) set.Fail(currencies, c, $"the sprite code '{c.currencySpriteCode}' is also the one of '{other}'");
            else if (place >= currencies.Count) set.Fail(currencies, c, $"the sprite code '{c.currencySpriteCode}' lies beyond the {currencies.Count} currencies");
            else places[place] = c.id;
        }
        // A missing type has no entry to blame, so the id is null; the cast tells the compiler
        // which overload of Fail is meant.
        foreach (var type in Enum.GetValues<CurrencyType>())
            if (!types.Contains(type)) set.Fail(currencies, (string?)null, $"no currency of type {type}");
        // The count guards Values[0]; an empty database has already failed above for its missing
        // types.
        if (currencies.Count > 0 && currencies.Values[0].currencyType != CurrencyType.MONEY)
            set.Fail(currencies, currencies.Values[0], "the first currency must be MONEY: every lookup that finds nothing falls back to it");
        RequirePlace(set, currencies, CurrencyType.MONEY, 0);
        RequirePlace(set, currencies, CurrencyType.GEM, 1);
    }

    // Texts name money and gems by these two places directly.
    static void RequirePlace(ContentSet set, AssetDatabase<CurrencySo> currencies, CurrencyType type, int place)
    {
        // A code that SpritePlace cannot read gives null and is skipped, since CheckCurrencies has
        // already reported it.
        foreach (var c in currencies.Values)
            if (c.currencyType == type && WalletContent.SpritePlace(c.currencySpriteCode) is int p && p != place)
                set.Fail(currencies, c, $"the {type} sprite code must be \"<sprite={place}>\", not '{c.currencySpriteCode}'");
    }

    static void CheckEnergy(ContentSet set)
    {
        var energy = set.Database<EnergySettingsSo>(WalletContent.EnergyDatabase);
        if (energy.Count > 1) set.Fail(energy, energy.Values[1], "energy has one set of settings; only the first would be used");
        // Surplus settings are checked too, so their own faults appear beside the one for being
        // surplus.
        foreach (var e in energy)
        {
            if (e.eneryCap < 1) set.Fail(energy, e, $"the energy cap must be at least 1, not {e.eneryCap}");
            // Both ends are excluded: a value equal to MaxRechargeTicks fails just as 0 does.
            if (e.rechargeTimeNeeded <= 0) set.Fail(energy, e, $"a unit must take more than 0 ticks, not {e.rechargeTimeNeeded}");
            else if (e.rechargeTimeNeeded >= WalletContent.MaxRechargeTicks)
                set.Fail(energy, e, $"a unit must take less than {WalletContent.MaxRechargeTicks} ticks (the countdown shows no hours), not {e.rechargeTimeNeeded}");
            if (e.rechargePricePerEnergy < 0) set.Fail(energy, e, $"the gem price per unit {e.rechargePricePerEnergy} is negative");
        }
    }

    static void CheckFreeGems(ContentSet set)
    {
        var ladders = set.Database<FreeGemLadderSo>(WalletContent.FreeGemsDatabase);
        var currencies = set.Database<CurrencySo>(WalletContent.CurrenciesDatabase);
        if (ladders.Count > 1) set.Fail(ladders, ladders.Values[1], "there is one free-gem ladder; only the first would be used");
        foreach (var l in ladders)
        {
            int steps = l.gemRewardPerMilestone.Length;
            if (steps == 0) set.Fail(ladders, l, "the ladder needs at least one step");
            for (int i = 0; i < steps; i++)
                if (l.gemRewardPerMilestone[i] <= 0) set.Fail(ladders, l, $"step {i} pays {l.gemRewardPerMilestone[i]} gems; a step pays at least 1");
            // Spare fills are accepted: for 7 steps, 6 fills fail and 8 pass.
            if (l.barGemProgressionFillAmount.Length < steps)
                set.Fail(ladders, l, $"the bar needs a fill for each of the {steps} steps, it has {l.barGemProgressionFillAmount.Length}");
            // Written as a negated range so that NaN fails too; 0 and 1 themselves are allowed.
            foreach (float fill in l.barGemProgressionFillAmount)
                if (!(fill >= 0f && fill <= 1f)) set.Fail(ladders, l, $"a bar fill of {fill} lies outside 0 to 1");
            // Special steps are zero-based indexes into the rewards: with 7 steps, 0 to 6 are
            // valid.
            foreach (int s in l.specialMilestones)
                if (s < 0 || s >= steps) set.Fail(ladders, l, $"the special step {s} lies outside the {steps} steps");
            // The asset must be the very object stored in the currency database, not merely one
            // with the same id. The tests run in this order because each later one needs the asset
            // found by the earlier ones.
            if (l.gemItemSo is null) set.Fail(ladders, l, "the ladder names no gem asset to grant");
            else if (!currencies.TryGet(l.gemItemSo.id, out var gem) || !ReferenceEquals(gem, l.gemItemSo))
                set.Fail(ladders, l, $"the granted asset '{l.gemItemSo.id}' is not in the currency database");
            else if (gem.currencyType != CurrencyType.GEM) set.Fail(ladders, l, $"the granted asset '{gem.id}' is not the GEM currency");
        }
    }
}
