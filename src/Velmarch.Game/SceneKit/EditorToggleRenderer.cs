using Velmarch.Engine.Rendering;

namespace Velmarch;

/// <summary>Switches the drawing of its object's renderer on or off.</summary>
public class EditorToggleRenderer : Behaviour
{
    Renderer? rendererField;

    protected override void Awake() => rendererField = GetComponent<Renderer>();

    /// <summary>The object's renderer, looked up again when it was never found or has been destroyed.</summary>
    public Renderer? Renderer
    {
        get
        {
            if (rendererField is null || !Alive(rendererField)) rendererField = GetComponent<Renderer>();
            return rendererField;
        }
    }

    public void EnableRenderer()
    {
        if (Renderer is { } r) r.enabled = true;
    }

    public void DisableRenderer()
    {
        if (Renderer is { } r) r.enabled = false;
    }
}
