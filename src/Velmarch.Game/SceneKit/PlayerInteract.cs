using Velmarch.Engine.Audio;
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// On the interacting character: keeps the interactables registered with it (scene wiring registers them, typically
/// from trigger events), offers the first one in the prompt, and uses it when the interaction key goes down.
/// </summary>
public class PlayerInteract : Behaviour
{
    public BaseInteractableObj? currentInteractObject;
    readonly List<BaseInteractableObj> allInteractedObjs = new();
    public AudioClip? interactSfx;
    public Key interactKeyCode;
    public GameObject? canvasInteractGo;
    public Label? interactBtnText;

    /// <summary>The registered interactables, in registration order.</summary>
    public IReadOnlyList<BaseInteractableObj> Registered => allInteractedObjs;

    public void RegisterInteractableObj(BaseInteractableObj obj)
    {
        if (obj is null || allInteractedObjs.Contains(obj)) return;
        allInteractedObjs.Add(obj);
    }

    public void UnregisterInteractableObj(BaseInteractableObj obj) => allInteractedObjs.Remove(obj);

    protected override void Update()
    {
        currentInteractObject = allInteractedObjs.Count > 0 ? allInteractedObjs[0] : null;
        if (Input.GetKeyDown(interactKeyCode)) OnInteract();
    }

    protected override void LateUpdate()
    {
        var current = Current;
        if (current is null)
        {
            canvasInteractGo?.SetActive(false);
            return;
        }
        canvasInteractGo?.SetActive(true);
        if (interactBtnText is not null) interactBtnText.text = current.objName.StringText;
    }

    public void OnInteract()
    {
        var current = Current;
        if (current is null) return;
        var sfx = current.overrideInteractSfx ?? interactSfx;
        if (AudioManager.I is { audioSource: { } source }) source.PlayOneShot(sfx);
        current.Interact();
    }

    /// <summary>The offered interactable, or null when there is none or it has been destroyed.</summary>
    BaseInteractableObj? Current =>
        currentInteractObject is { } c && Alive(c) && !c.IsPendingDestroy ? c : null;
}
