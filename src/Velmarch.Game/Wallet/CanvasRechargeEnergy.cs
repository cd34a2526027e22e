using System.Globalization;
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// The energy refill screen: fill the counter to the cap for gems (a price per missing unit) or after a completed
/// rewarded advertisement. The price is the one of the moment the player presses; while the screen is open its label
/// follows the counter. None of the actions closes the screen.
/// </summary>
public sealed class CanvasRechargeEnergy : Behaviour
{
    public Label? priceText;

    /// <summary>The counter against the cap ("3/5"); optional.</summary>
    public Label? energyText;

    /// <summary>Shown only while the counter is at the cap; optional.</summary>
    public GameObject? fullGo;

    /// <summary>The gem price shown (and, at a press, paid).</summary>
    public long curRechageLifePrice;

    Action<long>? energyListener;
    Action? refill;
    EnergyManager? followed;

    protected override void OnEnable()
    {
        RefreshPrice();
        followed = EnergyManager.I;
        energyListener ??= _ => RefreshPrice();
        followed?.onEnergyChangesLong.AddListener(energyListener);
    }

    protected override void OnDisable()
    {
        if (followed is not null && energyListener is not null) followed.onEnergyChangesLong.RemoveListener(energyListener);
        followed = null;
    }

    /// <summary>Pays the price of this moment and fills the counter; when gems fall short the wallet's gem flow runs instead.</summary>
    public void OnPayGem()
    {
        var energy = EnergyManager.I;
        var wallet = CurrencyManager.I;
        if (energy is null || wallet is null) return;
        RefreshPrice();
        if (!wallet.CanBuy(CurrencyType.GEM, curRechageLifePrice)) return;
        RefillEnergy();
        // The gems paid reach the disk with this frame, as the counter does: a killed game never hands them back.
        SaveManager.I?.SaveAll();
    }

    /// <summary>Shows the refill advertisement; only a completed view fills the counter.</summary>
    public void OnWatchAd()
    {
        refill ??= RefillEnergy;
        AdsManager.I?.adRefillEnergy?.ShowAd(refill);
    }

    public void RefillEnergy()
    {
        if (EnergyManager.I is { } energy) energy.Energy = energy.GetEnergyCap();
    }

    void RefreshPrice()
    {
        var energy = EnergyManager.I;
        curRechageLifePrice = energy is null ? 0 : energy.GetRechargePrice();
        if (priceText is not null && CurrencyManager.I is { } wallet) priceText.text = wallet.GetPriceStr(CurrencyType.GEM, curRechageLifePrice);
        if (energy is null) return;
        if (energyText is not null) energyText.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", energy.Energy, energy.GetEnergyCap());
        if (fullGo is not null && Alive(fullGo)) fullGo.SetActive(energy.ReachedEnergyMax());
    }
}

/// <summary>
/// The time to the next unit of energy ("04:59"), shown only while the counter is below the cap. It follows the
/// manager from its first frame to its destruction, also while hidden; <see cref="timerTextGo"/> sits below this
/// object so hiding it never keeps this label from starting.
/// </summary>
public sealed class TimerRechargeEnergyText : Behaviour
{
    public Label? timerText;

    /// <summary>Shown only while the counter is below the cap.</summary>
    public GameObject? timerTextGo;

    Action<long, long>? update;
    Action? max, notMax;
    EnergyManager? followed;

    protected override void Start()
    {
        followed = EnergyManager.I;
        if (followed is null) return;
        update ??= UpdateTimerText;
        max ??= OnMaxEnergy;
        notMax ??= OnNotMaxEnergy;
        followed.onRechargeTimeChangesLongLong.AddListener(update);
        followed.onMaxEnergy.AddListener(max);
        followed.onNotMaxEnergy.AddListener(notMax);
    }

    protected override void OnDestroy()
    {
        if (followed is null) return;
        followed.onRechargeTimeChangesLongLong.RemoveListener(update!);
        followed.onMaxEnergy.RemoveListener(max!);
        followed.onNotMaxEnergy.RemoveListener(notMax!);
        followed = null;
    }

    protected override void OnEnable()
    {
        if (EnergyManager.I is not { } energy) return;
        UpdateTimerText(energy.RechargeTime, energy.RechargeTimeNeeded());
        if (energy.Energy < energy.GetEnergyCap()) OnNotMaxEnergy();
        else OnMaxEnergy();
    }

    /// <summary>Minutes and seconds still to go; hours are not shown.</summary>
    public void UpdateTimerText(long curTime, long timeNeeded)
    {
        if (timerText is not null) timerText.text = UtilityCode.GetTimeTextMS(timeNeeded - curTime);
    }

    public void UpdateTimerText()
    {
        if (EnergyManager.I is { } energy) UpdateTimerText(energy.RechargeTime, energy.RechargeTimeNeeded());
    }

    public void OnMaxEnergy()
    {
        if (timerTextGo is not null && Alive(timerTextGo)) timerTextGo.SetActive(false);
    }

    public void OnNotMaxEnergy()
    {
        if (timerTextGo is not null && Alive(timerTextGo)) timerTextGo.SetActive(true);
    }
}

/// <summary>Opens the energy refill screen; bound to controls.</summary>
public sealed class OpenRechargeEnergyUtility : Behaviour
{
    public void OpenRechargeEnergyCanvas() => EnergyManager.I?.OpenCanvasRechargeEnergy();
}

/// <summary>An empty marker kept in scenes; it has no behaviour.</summary>
public sealed class UnlimitedEnergyChecker : Behaviour { }
