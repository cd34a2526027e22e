using System.Numerics;
using Velmarch.Engine;
using Velmarch.Engine.Ads;
using Velmarch.Engine.Platform;
using Velmarch.Engine.Rendering;
using Velmarch.Engine.UI;

namespace Velmarch.UiGallery;

/// <summary>What the motion scene shows when its picture is taken.</summary>
enum MotionVariant { Still, Shake, Ad }

/// <summary>
/// Motion and media in a real window: a spark burst in mid-flight beside a marker block, optionally caught half-way
/// through a camera shake, or under the test advertisement. The host is stepped at a fixed 1/60 s, so every variant
/// reaches the same game time and the pictures can be compared pixel for pixel.
/// </summary>
static class MotionScene
{
    /// <summary>The frames of the burst, of the shake's start and of the picture: 0.4 s into the burst, half-way through the shake.</summary>
    public const int BurstFrame = 10, ShakeFrame = 25, CatchFrame = 34;

    public static readonly Color Sky = new(0.16f, 0.12f, 0.38f, 1f);
    public static readonly Color Marker = new(1f, 0.3f, 0.2f, 1f);
    public static readonly Color Spark = new(1f, 0.95f, 0.2f, 1f);
    static readonly Color Ground = new(0.3f, 0.75f, 0.35f, 1f);

    /// <summary>The picture asked for once the scene reached its moment (null before).</summary>
    public static ScreenCaptureRequest? Shot;

    public static Action Build(MotionVariant variant) => () =>
    {
        Shot = null;
        var cameraGo = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraGo.transform.position = new Vector3(0f, 2.5f, -9f);
        cameraGo.transform.eulerAngles = new Vector3(10f, 0f, 0f);
        var camera = cameraGo.AddComponent<Camera>();
        camera.backgroundColor = Sky;
        cameraGo.AddComponent<ImpulseListener>();
        var shake = cameraGo.AddComponent<ImpulseSource>();

        var sun = new GameObject("Sun");
        sun.transform.eulerAngles = new Vector3(50f, -30f, 0f);
        sun.AddComponent<Light>();

        Shape("Ground", PrimitiveMesh.Plane, new Vector3(0f, 0f, 0f), new Vector3(3f, 1f, 2f), Ground);
        Shape("Marker", PrimitiveMesh.Cube, new Vector3(-2.6f, 1f, 0f), new Vector3(1.4f, 1.4f, 1.4f), Marker);

        var emitter = new GameObject("Sparks");
        emitter.transform.position = new Vector3(2.2f, 0.3f, 0f);
        var burst = emitter.AddComponent<ParticleBurst>();
        burst.playOnEnable = false;
        burst.seed = 7;
        burst.count = 80;
        burst.speed = 7f;
        burst.spread = 50f;
        burst.gravity = 6f;
        burst.lifetime = 1.5f;
        burst.size = 0.22f;
        burst.fadeOut = false;
        burst.startColor = Spark;

        var hud = Ui.Canvas("HUD");
        var title = Ui.Label(hud, "Motion demo", 72f, TextAnchor.MiddleCenter, new Vector2(1200f, 110f));
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(1200f, 110f), new Vector2(0f, -30f));
        title.outline = true;

        var driver = new GameObject("Director").AddComponent<Director>();
        driver.Variant = variant;
        driver.Burst = burst;
        driver.Shake = shake;
    };

    static void Shape(string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Color colour)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.localScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = new Material(colour, unlit: true, name: name);
    }

    /// <summary>Starts the burst (and the shake), then stops game time at the moment and asks for the picture.</summary>
    sealed class Director : Behaviour, IAdInitializationListener, IAdLoadListener, IAdShowListener
    {
        public MotionVariant Variant;
        public ParticleBurst Burst = null!;
        public ImpulseSource Shake = null!;
        bool adReady;

        protected override void Start()
        {
            if (Variant != MotionVariant.Ad) return;
            if (Advertisement.Test is { } ads) ads.LoadLatency = ads.LoadJitter = 0;
            Advertisement.Initialize("motion-demo", testMode: true, this);
        }

        protected override void Update()
        {
            if (Time.frameCount == BurstFrame) Burst.Play();
            if (Time.frameCount == ShakeFrame && Variant == MotionVariant.Shake) Shake.GenerateImpulse(4f);
            if (Time.frameCount != CatchFrame) return;
            Time.timeScale = 0f;
            if (Variant == MotionVariant.Ad && adReady) Advertisement.Show("rewarded", this);
            else if (Variant != MotionVariant.Ad) Shot = ScreenCapture.CaptureScreenshotAsPng();
            else Log.Error("Motion demo: the test ad was not loaded in time.");
        }

        public void OnInitializationComplete() => Advertisement.Load("rewarded", this);
        public void OnInitializationFailed(AdInitializationError error, string message) => Log.Error("Motion demo: {0}", message);
        public void OnLoaded(string adUnitId) => adReady = true;
        public void OnFailedToLoad(string adUnitId, AdLoadError error, string message) => Log.Error("Motion demo: {0}", message);
        public void OnShowFailure(string adUnitId, AdShowError error, string message) => Log.Error("Motion demo: {0}", message);
        // The overlay is up from this frame on; the picture is taken once the frame is drawn.
        public void OnShowStart(string adUnitId) => Shot = ScreenCapture.CaptureScreenshotAsPng();
        public void OnShowClick(string adUnitId) { }
        public void OnShowComplete(string adUnitId, AdShowCompletionState state) { }
    }
}
