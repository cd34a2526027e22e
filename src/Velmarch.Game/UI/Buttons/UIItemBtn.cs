namespace Velmarch;

/// <summary>The button on an item card that lights its marker when its item is the chosen one.</summary>
public sealed class UIItemBtn : BaseButton
{
    BaseItemUI? baseItemUI;
    public GameObject? focusGo;

    protected override void Awake()
    {
        base.Awake();
        baseItemUI = GetComponent<BaseItemUI>();
    }

    /// <summary>The marker shows exactly when the chosen record's id equals the card's (case-sensitive); off without either record.</summary>
    public void OnSelected(BaseItemData? baseItemData)
    {
        if (focusGo is null || !Alive(focusGo)) return;
        string? mine = baseItemUI is not null && Alive(baseItemUI) ? baseItemUI.baseItemData?.id : null;
        bool on = baseItemData is not null && mine is not null && string.Equals(baseItemData.id, mine, StringComparison.Ordinal);
        focusGo.SetActive(on);
    }
}
