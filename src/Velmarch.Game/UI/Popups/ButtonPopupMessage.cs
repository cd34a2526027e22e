namespace Velmarch;

/// <summary>A button that opens the message popup with its localizable text.</summary>
public sealed class ButtonPopupMessage : BaseButton
{
    public StringTextLoc msgStringText = new();

    public override void OnClick()
    {
        base.OnClick();
        UIManager.I?.PopupMessage(msgStringText.StringText);
    }
}
