namespace Velmarch;

/// <summary>
/// Reports every fall of a currency's balance to a mission as the (negative) change. Prices paid through the wallet
/// (the gem converter, the energy refill) never announce a spend, so the fall of the balance is what shows them; a
/// fall the wallet did announce as a spend is left to the reporter of the spend event, so nothing counts twice.
/// Placed below the wallet, so the balance it starts from is the loaded one.
/// </summary>
public sealed class MissionSpendReporter : Behaviour
{
    public MissionProgressionUtility? reporter;

    public CurrencyType currency = CurrencyType.GEM;

    long last, announced;
    CurrencyManager? wallet;
    Action<CurrencyAndValue>? changed;
    Action<long>? spent;

    protected override void Start()
    {
        wallet = CurrencyManager.I;
        if (wallet is null || !Alive(wallet)) return;
        last = wallet.GetCurValAmount(currency);
        changed ??= OnChange;
        spent ??= v => announced += v;
        wallet.onCurValChanges.AddListener(changed);
        if (currency == CurrencyType.GEM) wallet.onSpendGem.AddListener(spent);
        else if (currency == CurrencyType.MONEY) wallet.onSpendMoney.AddListener(spent);
    }

    protected override void OnDestroy()
    {
        if (wallet is null) return;
        if (changed is not null) wallet.onCurValChanges.RemoveListener(changed);
        if (spent is not null)
        {
            wallet.onSpendGem.RemoveListener(spent);
            wallet.onSpendMoney.RemoveListener(spent);
        }
    }

    void OnChange(CurrencyAndValue entry)
    {
        if (entry.currencyType != currency) return;
        long delta = entry.amount - last;
        last = entry.amount;
        long unannounced = Math.Min(0, delta - announced);
        announced = 0;
        if (unannounced < 0) reporter?.OnUpdateMissionProgress(unannounced);
    }
}
