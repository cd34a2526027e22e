using System.Globalization;
using Velmarch.Engine.Tweens;
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// A currency widget: one currency's balance ("1,500", with its inline sprite when <see cref="useSpriteCode"/>) and
/// icon, following every change of that balance from its first frame to its destruction, also while hidden. A rise
/// counts up on the label (on real time, so it runs under a paused popup). The ENERGY widget shows the energy counter.
/// What a click opens is bound in the scene.
/// </summary>
public class CurrencyUI : BaseButton
{
    public Label? currencyAmountText;
    public Image? currencyIcon;
    public CurrencySo? currencySo;
    public bool useSpriteCode;

    /// <summary>Seconds a rise takes to count up on the label; 0 shows the new balance at once.</summary>
    public float countUpSeconds = 0.6f;

    Action<CurrencyAndValue>? walletListener;
    Action<long>? energyListener;
    CurrencyManager? wallet;
    EnergyManager? energy;
    Tween<float>? countUp;
    long shown = long.MinValue;
    float countUpValue;

    /// <summary>The balance the label shows or is counting up to.</summary>
    public long TargetAmount { get; private set; }

    protected override void Start()
    {
        base.Start();
        Init();
    }

    public void Init()
    {
        if (currencySo is null)
        {
            Log.Warning(gameObject.name + " Currency UI doesn't have Cur So, please add it first!");
            return;
        }
        if (currencyIcon is not null) currencyIcon.sprite = currencySo.icon;
        wallet = CurrencyManager.I;
        walletListener ??= OnCurValChanges;
        wallet?.onCurValChanges.AddListener(walletListener);
        if (currencySo.currencyType != CurrencyType.ENERGY) return;
        // The counter is what an energy widget shows; it follows its changes too (a refill, a recharge).
        energy = EnergyManager.I;
        energyListener ??= v => UpdateCurrencyAmount(v);
        energy?.onEnergyChangesLong.AddListener(energyListener);
    }

    protected override void OnDestroy()
    {
        if (wallet is not null && walletListener is not null) wallet.onCurValChanges.RemoveListener(walletListener);
        if (energy is not null && energyListener is not null) energy.onEnergyChangesLong.RemoveListener(energyListener);
        wallet = null;
        energy = null;
        countUp.Kill();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (currencySo is null) return;
        // A widget shown again draws the current value at once.
        StopCounting();
        if (currencySo.currencyType == CurrencyType.ENERGY && EnergyManager.I is { } e) UpdateCurrencyAmount(e.Energy);
        else UpdateCurrencyAmount();
    }

    public void OnCurValChanges(CurrencyAndValue curVal)
    {
        if (currencySo is not null && curVal.id == currencySo.id) UpdateCurrencyAmount();
    }

    public void UpdateCurrencyAmount()
    {
        if (currencySo is null || CurrencyManager.I is not { } w) return;
        UpdateCurrencyAmount(w.GetCurValAmount(currencySo));
    }

    public void UpdateCurrencyAmount(long value)
    {
        if (currencySo is null) return;
        if (currencyIcon is not null) currencyIcon.sprite = currencySo.icon;
        TargetAmount = value;
        bool rise = shown != long.MinValue && value > shown && countUpSeconds > 0f && isActiveAndEnabled;
        if (!rise)
        {
            StopCounting();
            Show(value);
            return;
        }
        countUp.Kill();
        countUpValue = shown;
        countUp = Tween.To(this, () => countUpValue, v => { countUpValue = v; Show(Math.Min(value, (long)v)); }, value, countUpSeconds)
            .SetEase(Ease.OutQuad).SetRealTime().OnComplete(() => Show(value));
    }

    /// <summary>True while a rise is still counting up.</summary>
    public bool IsCounting => countUp.IsActive;

    void StopCounting()
    {
        countUp.Kill();
        countUp = null;
    }

    void Show(long value)
    {
        shown = value;
        if (currencyAmountText is null || currencySo is null) return;
        string text = value.ToString("N0", CultureInfo.InvariantCulture);
        currencyAmountText.text = useSpriteCode ? text + " " + currencySo.currencySpriteCode : text;
    }
}
