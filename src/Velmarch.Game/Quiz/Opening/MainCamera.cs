using Velmarch.Engine.Rendering;

namespace Velmarch;

/// <summary>The scene camera with its shake: how other parts shake the view or cast rays from the camera.</summary>
public sealed class MainCamera : Manager<MainCamera>
{
    public Camera? cam;
    ImpulseSource? impulseSource;

    protected override void Awake()
    {
        base.Awake();
        cam = GetComponent<Camera>();
        impulseSource = GetComponent<ImpulseSource>();
    }

    /// <summary>One impulse of <paramref name="strenght"/>; the source's own settings shape the shake.</summary>
    public void ShakeCam(float strenght) => impulseSource?.GenerateImpulse(strenght);
}
