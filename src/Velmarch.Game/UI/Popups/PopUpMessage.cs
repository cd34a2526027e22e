using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>The message popup: a message, an Okay button and a No button, each with a one-shot action and an event.</summary>
public sealed class PopUpMessage : Behaviour
{
    public const string DefaultOkayText = "Okay";
    public const string DefaultNoText = "Tidak";

    public Label? message;
    public readonly GameEvent onOkayBtnEvent = new(nameof(onOkayBtnEvent));
    public readonly GameEvent onNoBtnEvent = new(nameof(onNoBtnEvent));
    public Action? onOkayButton;
    public Action? onNoButton;
    public GameObject? noButton;
    public Label? okayButtonText;
    public Label? noButtonText;

    protected override void Awake() => DefaultButton();

    protected override void OnDisable() => DefaultButton();

    /// <summary>Okay reads "Okay", No reads "Tidak", and the No button is hidden.</summary>
    public void DefaultButton()
    {
        if (okayButtonText is not null) okayButtonText.text = DefaultOkayText;
        if (noButtonText is not null) noButtonText.text = DefaultNoText;
        if (noButton is not null && Alive(noButton)) noButton.SetActive(false);
    }

    /// <summary>Default labels, No hidden, and both stored actions dropped.</summary>
    public void ResetPopup()
    {
        DefaultButton();
        onOkayButton = null;
        onNoButton = null;
    }

    public void SetMessage(string text)
    {
        if (message is not null) message.text = text;
    }

    public void SetAction(Action? onOkayButton, Action? onNoButton)
    {
        if (noButton is not null && Alive(noButton)) noButton.SetActive(true);
        this.onOkayButton = onOkayButton;
        this.onNoButton = onNoButton;
    }

    /// <summary>Stores the Okay action and hides No; a stored No action stays.</summary>
    public void SetAction(Action? onOkayButton)
    {
        this.onOkayButton = onOkayButton;
        if (noButton is not null && Alive(noButton)) noButton.SetActive(false);
    }

    /// <summary>Stores the Okay action; the No button shows exactly when <paramref name="hasNoChoice"/>.</summary>
    public void SetAction(Action? onOkayButton, bool hasNoChoice)
    {
        this.onOkayButton = onOkayButton;
        if (noButton is not null && Alive(noButton)) noButton.SetActive(hasNoChoice);
    }

    public void SetButtonCloseText(string text)
    {
        if (okayButtonText is not null) okayButtonText.text = text;
    }

    public void SetButtonCloseText(string text, string text2)
    {
        SetButtonCloseText(text);
        if (noButtonText is not null) noButtonText.text = text2;
    }

    /// <summary>The stored Okay action is taken and cleared before it runs, so one it stores itself survives.</summary>
    public void OnOkayClose()
    {
        Log.Info("Okay Close kepanggil");
        onOkayBtnEvent.Invoke();
        var action = onOkayButton;
        onOkayButton = null;
        action?.Invoke();
    }

    public void OnNoClose()
    {
        Log.Info("No Close kepanggil");
        onNoBtnEvent.Invoke();
        var action = onNoButton;
        onNoButton = null;
        action?.Invoke();
    }
}
