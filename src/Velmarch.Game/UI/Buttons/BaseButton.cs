using Velmarch.Engine.Audio;
using Velmarch.Engine.UI;
using UIButton = Velmarch.Engine.UI.Button;

namespace Velmarch;

/// <summary>
/// The base of the game's buttons, beside an engine button on the same object: every click of that button reaches
/// the virtual <see cref="OnClick"/> (so the most derived override runs), which raises <see cref="onClick"/> and plays
/// the click. Subclasses override the hooks and <see cref="OnClick"/>, calling the base first.
/// </summary>
public class BaseButton : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>The engine button; filled from the same object on first use when unset.</summary>
    public UIButton? button;

    /// <summary>When set, replaces the shared click for this button.</summary>
    public AudioClip? buttonOverrideSfx;

    public readonly GameEvent onClick = new(nameof(onClick));
    public readonly GameEvent onPointerEnter = new(nameof(onPointerEnter));
    public readonly GameEvent onPointerExit = new(nameof(onPointerExit));

    Action? clickListener;

    public UIButton? Button
    {
        get
        {
            if (button is null || button.IsDestroyed) button = GetComponent<UIButton>();
            return button;
        }
    }

    /// <summary>Hover reads the held button's own interactable flag (not its canvas groups).</summary>
    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        if (button is not null && !button.IsDestroyed && button.interactable) onPointerEnter.Invoke();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        if (button is not null && !button.IsDestroyed && button.interactable) onPointerExit.Invoke();
    }

    protected override void Awake() { }

    /// <summary>Registers the click; an override must call it, or its button never clicks.</summary>
    protected override void Start()
    {
        var b = Button;
        if (b is null)
        {
            Log.Warning("The button '{0}' has no engine button to listen to.", name);
            return;
        }
        clickListener ??= OnClick;
        b.onClick.AddListener(clickListener);
    }

    protected override void OnEnable() { }

    protected override void OnDisable() { }

    /// <summary>Raises <see cref="onClick"/>, then plays the override sound or the shared click (skipped without an audio manager).</summary>
    public virtual void OnClick()
    {
        onClick.Invoke();
        var audio = AudioManager.I;
        if (audio is null || !Alive(audio)) return;
        if (buttonOverrideSfx is not null) audio.audioSource?.PlayOneShot(buttonOverrideSfx, 1f);
        else audio.PlayButtonSound();
    }

    public void EnableButton(bool enable)
    {
        if (Button is { } b) b.interactable = enable;
    }

    /// <summary>Destroys <paramref name="objectToDestroy"/> at the end of the frame.</summary>
    public void DestroyGoOnClick(EngineObject? objectToDestroy)
    {
        if (objectToDestroy is not null && Alive(objectToDestroy)) Destroy(objectToDestroy);
    }

    /// <summary>Activates <paramref name="obj"/> when it is not shown, otherwise deactivates it.</summary>
    public void ToggleActivate(GameObject? obj)
    {
        if (obj is null || !Alive(obj)) return;
        obj.SetActive(!obj.activeInHierarchy);
    }
}
