using Velmarch.Engine;
using Velmarch.Engine.Audio;
using Velmarch.Engine.Physics;
using Velmarch.Engine.Rendering;

namespace Velmarch.Game.Tests;

/// <summary>
/// A small stage for the scene kit's components: the headless host of <see cref="ServicesFixture"/> with a main camera
/// at the origin looking along +z (its shake included), the pointer's click caster and the shared effects source.
/// </summary>
public abstract class SceneKitStage : ServicesFixture
{
    /// <summary>The middle of the 1920 × 1080 view, where the camera's forward axis meets the screen.</summary>
    protected static readonly Vector2 ScreenMiddle = new(960f, 540f);

    protected SceneKitStage()
    {
        var cameraGo = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraGo.AddComponent<Camera>();
        MainCameraBuilder.Attach(cameraGo);
        new GameObject("Mouse Click").AddComponent<MouseClick>();
        var audio = new GameObject("Audio Manager").AddComponent<AudioManager>();
        audio.audioSource = new GameObject("Effects Source").AddComponent<AudioSource>();
        Effects = audio.audioSource;
    }

    protected AudioSource Effects { get; }

    protected ImpulseSource Shake => MainCamera.I!.GetComponent<ImpulseSource>()!;

    protected void Frames(int n = 1) => Host.Step(n);

    /// <summary>Frames for <paramref name="seconds"/> of real time at the host's sixty frames a second.</summary>
    protected void Seconds(double seconds) => Host.StepSeconds(seconds);

    /// <summary>A box collider of <paramref name="size"/> on a new object at <paramref name="at"/>.</summary>
    protected static GameObject Box(string name, Vector3 at, float size = 1f, bool trigger = false, string tag = "Untagged")
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(size, size, size);
        box.isTrigger = trigger;
        return go;
    }

    /// <summary>A template of an empty object, counting how often it was built.</summary>
    protected static Template<Component> Marker(string name, Action? built = null) => () =>
    {
        built?.Invoke();
        return new GameObject(name).transform;
    };

    protected AudioClip[] OneShots() =>
        Host.Audio.Events.Where(e => e.IsOneShot && ReferenceEquals(e.Source, Effects)).Select(e => e.Clip!).ToArray();

    protected static AudioClip Clip(string name) => AudioClip.Create(name, new float[800], 1, 8000);

    protected static GameObject[] Roots(string name) =>
        SceneManager.GetActiveScene().GetRootGameObjects().Where(g => g.name == name && !g.IsDestroyed).ToArray();

    protected bool Logged(string part) => Host.Log.Any(line => line.Contains(part, StringComparison.Ordinal));
}
