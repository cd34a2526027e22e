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

/// <summary>Adds the shake and the main-camera component to the managers scene's camera.</summary>
internal static class MainCameraBuilder
{
    internal static void Attach(GameObject cameraGo)
    {
        var impulse = cameraGo.AddComponent<ImpulseSource>();
        impulse.duration = 0.35f;
        impulse.amplitude = 0.22f;
        impulse.frequency = 22f;
        cameraGo.AddComponent<ImpulseListener>();
        cameraGo.AddComponent<MainCamera>();
    }
}
