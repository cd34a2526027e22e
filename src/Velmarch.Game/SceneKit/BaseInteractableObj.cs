using Velmarch.Engine.Audio;
using Velmarch.Engine.Physics;

namespace Velmarch;

/// <summary>
/// Something an interactor can use: its name is shown in the prompt, and using it raises <see cref="onInteract"/>.
/// With <see cref="interactOnce"/> the component removes itself after one use and its object returns to the
/// "Default" layer; an interactor that still lists it counts it as none.
/// </summary>
public class BaseInteractableObj : Behaviour
{
    public StringTextLoc objName = new();
    public AudioClip? overrideInteractSfx;
    public readonly GameEvent onInteract = new(nameof(onInteract));
    public bool interactOnce = true;

    public virtual void Interact()
    {
        onInteract.Invoke();
        if (!interactOnce) return;
        Destroy(this);
        gameObject.layer = LayerMask.NameToLayer("Default");
    }
}
