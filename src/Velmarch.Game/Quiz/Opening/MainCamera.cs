using Velmarch.Engine.Rendering;

namespace Velmarch;

/// <summary>The scene camera with its shake: how other parts shake the view or cast rays from the camera.</summary>
public sealed class MainCamera : Behaviour
{
    public static MainCamera? I { get; private set; }

    static MainCamera() => EngineStatics.Register(() => I = null);

    public Camera? cam;
    ImpulseSource? impulseSource;

    protected override void Awake()
    {
        I = this;
        cam = GetComponent<Camera>();
        impulseSource = GetComponent<ImpulseSource>();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(I, this)) I = null;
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
