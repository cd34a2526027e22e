namespace Velmarch;

/// <summary>
/// A view of one group's mission points: it reads the balance from the wallet and, while enabled, fills itself again
/// whenever that currency changes.
/// </summary>
public abstract class UIMissionPointsView : Behaviour
{
    public CurrencySo? curSo;

    public CurrencyAndValue? curVal;

    Action<CurrencyAndValue>? listener;
    CurrencyManager? wallet;

    public long Balance => curVal?.amount ?? 0;

    /// <summary>Reads the points from the wallet and fills the view.</summary>
    public abstract void Init();

    protected override void OnEnable()
    {
        Init();
        listener ??= OnCurValChanges;
        wallet = CurrencyManager.I;
        wallet?.onCurValChanges.AddListener(listener);
    }

    protected override void OnDisable()
    {
        if (listener is not null) wallet?.onCurValChanges.RemoveListener(listener);
        wallet = null;
    }

    public void OnCurValChanges(CurrencyAndValue changed)
    {
        if (changed is not null && curVal is not null && changed.id == curVal.id) Init();
    }
}
