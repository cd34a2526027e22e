namespace Velmarch;

/// <summary>Chooses one speed; a locked button says so instead.</summary>
public sealed class GameSpeedButton : BaseButton
{
    public const string LockedText = "Masih locked";

    public GameSpeedType gameSpeedType;
    public GameObject? lockGo;
    public bool isUnlocked;
    public bool checkOnEnable = true;
    public bool unlockOnCheck;

    public readonly GameEvent onLocked = new(nameof(onLocked));
    public readonly GameEvent onUnlocked = new(nameof(onUnlocked));

    protected override void OnEnable()
    {
        if (checkOnEnable) Check();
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
