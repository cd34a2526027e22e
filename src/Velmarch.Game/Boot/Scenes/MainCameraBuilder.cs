using Velmarch.Engine.Rendering;

namespace Velmarch;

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
