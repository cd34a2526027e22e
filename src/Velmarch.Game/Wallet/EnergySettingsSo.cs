using Velmarch.Engine.Content;

namespace Velmarch;

/// <summary>Energy's authored settings: the cap, the clock ticks per unit and the gem price of each missing unit.</summary>
public sealed class EnergySettingsSo : BaseSo
{
    public const long DefaultCap = 5, DefaultRechargeTicks = 300, DefaultPricePerEnergy = 10;

    public EnergySettingsSo() { }

    public EnergySettingsSo(ContentReader r) : base(r)
    {
        eneryCap = r.Long("eneryCap", DefaultCap);
        rechargeTimeNeeded = r.Long("rechargeTimeNeeded", DefaultRechargeTicks);
        rechargePricePerEnergy = r.Long("rechargePricePerEnergy", DefaultPricePerEnergy);
    }

    public long eneryCap { get; init; } = DefaultCap;

    /// <summary>Kept below one hour: the countdown shows minutes and seconds only.</summary>
    public long rechargeTimeNeeded { get; init; } = DefaultRechargeTicks;

    public long rechargePricePerEnergy { get; init; } = DefaultPricePerEnergy;
}
