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

    /// <summary>
    /// The × in the corner: shown while Okay carries an action and No is hidden, so an offer can be declined without
    /// taking it.
    /// </summary>
    public GameObject? closeButton;

    protected override void Awake() => DefaultButton();

    protected override void OnDisable() => DefaultButton();

    /// <summary>Okay reads "Okay", No reads "Tidak", and the No button is hidden.</summary>
    public void DefaultButton()
    {
        if (okayButtonText is not null) okayButtonText.text = DefaultOkayText;
        if (noButtonText is not null) noButtonText.text = DefaultNoText;
        if (noButton is not null && Alive(noButton)) noButton.SetActive(false);
        ShowClose(false);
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
        ShowClose(false);
    }

    /// <summary>Stores the Okay action and hides No; a stored No action stays.</summary>
    public void SetAction(Action? onOkayButton)
    {
        this.onOkayButton = onOkayButton;
        if (noButton is not null && Alive(noButton)) noButton.SetActive(false);
        ShowClose(onOkayButton is not null);
    }

    /// <summary>Stores the Okay action; the No button shows exactly when <paramref name="hasNoChoice"/>.</summary>
    public void SetAction(Action? onOkayButton, bool hasNoChoice)
    {
        this.onOkayButton = onOkayButton;
        if (noButton is not null && Alive(noButton)) noButton.SetActive(hasNoChoice);
        ShowClose(onOkayButton is not null && !hasNoChoice);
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

    /// <summary>Closes without an answer, as the × and Escape do: neither stored action runs, and both are dropped.</summary>
    public void OnDismiss()
    {
        Log.Info("Popup message dismissed");
        onOkayButton = null;
        onNoButton = null;
    }

    /// <summary>True while Okay would run an action and No is hidden: a dismissal must not take the offer.</summary>
    public bool IsOffer => closeButton is not null && Alive(closeButton) && closeButton.activeSelf;

    void ShowClose(bool show)
    {
        if (closeButton is not null && Alive(closeButton)) closeButton.SetActive(show);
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
