namespace Velmarch;

/// <summary>Chooses one speed; a locked button says so instead. Its mark shows while its speed is the one in force.</summary>
public sealed class GameSpeedButton : BaseButton
{
    public const string LockedText = "Masih locked";

    public GameSpeedType gameSpeedType;
    public GameObject? lockGo;

    /// <summary>Shown while the game runs at this button's speed (the pace in force, whoever set it last).</summary>
    public GameObject? currentGo;
    public bool isUnlocked;
    public bool checkOnEnable = true;
    public bool unlockOnCheck;

    public readonly GameEvent onLocked = new(nameof(onLocked));
    public readonly GameEvent onUnlocked = new(nameof(onUnlocked));

    protected override void OnEnable()
    {
        if (checkOnEnable) Check();
        MarkIfInForce();
    }

    protected override void Update() => MarkIfInForce();

    void MarkIfInForce()
    {
        if (currentGo is null) return;
        bool inForce = MathF.Abs(Time.timeScale - CanvasGameSpeed.Factor(gameSpeedType)) < 0.01f;
        if (currentGo.activeSelf != inForce) currentGo.SetActive(inForce);
    }

    public void Check()
    {
        if (unlockOnCheck) OnUnlocked();
    }

    public void OnUnlocked()
    {
        isUnlocked = true;
        lockGo?.SetActive(false);
    }

    public void OnLocked()
    {
        isUnlocked = false;
        lockGo?.SetActive(true);
    }

    public override void OnClick()
    {
        base.OnClick();
        if (isUnlocked) CanvasGameSpeed.I?.OnClickGameSpeedBtn(gameSpeedType);
        else UIManager.I?.ShowPopUpAutoDissapear(LockedText, null);
    }
}
