namespace Velmarch.Engine.Rendering;

/// <summary>
/// Something the desktop draws. <see cref="enabled"/> switches the drawing only; the object keeps updating.
/// </summary>
public abstract class Renderer : Component
{
    private protected Renderer() { }

    public bool enabled { get; set; } = true;

    /// <summary>The material, shared by reference: changing it changes every renderer that holds it.</summary>
    public Material? material { get; set; }

    /// <summary>Whether a renderer should draw this now: enabled, on an object active in the hierarchy, not being destroyed.</summary>
    public bool isVisible =>
        enabled && ReceivesCallbacks && !gameObject.pendingDestroy;
}
