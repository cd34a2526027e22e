namespace Velmarch;

/// <summary>
/// The pre-registration gift: what the scene binds to its click is granted once per save, then the button is gone
/// for good (it hides itself whenever it is shown after the claim).
/// </summary>
public sealed class ButtonPreRegist : BaseButton
{
    protected override void OnEnable()
    {
        base.OnEnable();
        if (GameManager.I is { } state && state.HasClaimedPreRegist) gameObject.SetActive(false);
    }

    public override void OnClick()
    {
        // A second press in the frame of the claim finds the flag set and grants nothing.
        if (GameManager.I is not { } state || state.HasClaimedPreRegist)
        {
            gameObject.SetActive(false);
            return;
        }
        base.OnClick();
        SetHasClaimPreRegist();
        gameObject.SetActive(false);
    }

    public void SetHasClaimPreRegist()
    {
        if (GameManager.I is { } state) state.HasClaimedPreRegist = true;
    }
}
