/*
 * Checks the mapping between screen pixels and world rays, the choice of Camera.main, and the
 * RenderRegistry lists of what can be drawn. Pixels have their origin at the top left with y down,
 * while the world has y up and an unrotated camera looks along +Z. The lens angle is vertical, but
 * it applies to a 16:9 area when the window is taller than that shape. The viewport size and the
 * registry are static; the last test checks that they are reset with the host.
 */
using Velmarch.Engine;
using Velmarch.Engine.Physics;
using Velmarch.Engine.Rendering;

namespace Velmarch.Engine.Tests;

public class CameraTests : EngineFixture
{
    static Camera MakeCamera(string name, string tag = Camera.MainCameraTag, Vector3 position = default)
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = position;
        return go.AddComponent<Camera>();
    }

    /// <summary>
    /// Rays come out of trigonometry and quaternions in single precision, so vectors are compared
    /// by distance and not for equality.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void DefaultsAreAUsualPerspectiveLens()
    {
        var cam = MakeCamera("cam");
        Assert.Equal(60f, cam.fieldOfView);
        Assert.True(cam.nearClipPlane > 0f && cam.farClipPlane > cam.nearClipPlane);
        Assert.False(cam.fog);
        Assert.True(cam.fogEnd > cam.fogStart);
        Assert.Equal(new Vector2(1920, 1080), Camera.viewportSize);
    }

    [Fact]
    public void MainIsTheFirstEnabledTaggedCameraAndFollowsItsLife()
    {
        Assert.Null(Camera.main);
        var spare = MakeCamera("spare", tag: "Untagged");
        // With no tagged camera, an enabled untagged one serves as main. It gives way as soon as a
        // tagged one exists, although it was made earlier.
        Assert.Same(spare, Camera.main);
        var first = MakeCamera("first");
        var second = MakeCamera("second");
        Assert.Same(first, Camera.main);
        first.enabled = false;
        Assert.Same(second, Camera.main);
        first.enabled = true;
        // The second camera is switched off before main is read again, so this does not settle
        // which of the two would win after re-enabling.
        second.gameObject.SetActive(false);
        Assert.Same(first, Camera.main);
        // A destroyed camera must stop being main at once, before any step; the registry is
        // checked only after the next step.
        EngineObject.Destroy(first.gameObject);
        Assert.Same(spare, Camera.main);
        Host.Step();
        Assert.DoesNotContain(first, RenderRegistry.Cameras);
    }

    public static TheoryData<Vector2, Vector3> ScreenCases => new()
    {
        // 90° vertical view on a 200×100 viewport: the edges are at 45° up and down, and at atan(2) sideways.
        { new Vector2(100, 50), new Vector3(0, 0, 1) },
        { new Vector2(100, 0), Vector3.Normalize(new Vector3(0, 1, 1)) },
        { new Vector2(100, 100), Vector3.Normalize(new Vector3(0, -1, 1)) },
        { new Vector2(200, 50), Vector3.Normalize(new Vector3(2, 0, 1)) },
        { new Vector2(0, 0), Vector3.Normalize(new Vector3(-2, 1, 1)) },
    };

    [Theory]
    [MemberData(nameof(ScreenCases))]
    public void ScreenPointsMapTopLeftOriginYDownThroughTheLens(Vector2 pixel, Vector3 direction)
    {
        Ray ray = Camera.ScreenPointToRay(Vector3.Zero, Quaternion.Identity, 90f, 0.5f, new Vector2(200, 100), pixel);
        Near(direction, ray.direction);
        // The ray starts on the near plane, not 0.5 along its own direction. For the corner ray
        // (-2, 1, 1) the latter would give a Z of about 0.2.
        Assert.Equal(0.5f, ray.origin.Z, 4);
    }

    [Fact]
    public void InAWindowTallerThanTheAreaTheLensSpansTheAreaAndTheWindowSeesMoreAboveAndBelow()
    {
        // 800 × 1000: the 16:9 area is 800 × 450, from y 275 to 725; the 60° lens spans it.
        Ray top = Camera.ScreenPointToRay(Vector3.Zero, Quaternion.Identity, 60f, 0.3f, new Vector2(800, 1000), new Vector2(400, 275));
        Near(Vector3.Normalize(new Vector3(0, MathF.Tan(30f * Mathx.Deg2Rad), 1)), top.direction);
        // At the right edge, halfway down, the sideways slope is tan(30°) × 16/9, about 1.03.
        // Applying the 60° to the full window height would give less.
        Ray edge = Camera.ScreenPointToRay(Vector3.Zero, Quaternion.Identity, 60f, 0.3f, new Vector2(800, 1000), new Vector2(800, 500));
        Near(Vector3.Normalize(new Vector3(MathF.Tan(30f * Mathx.Deg2Rad) * 16f / 9f, 0, 1)), edge.direction);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(800, 1000)]
    [InlineData(2560, 900)]
    public void AWorldPointShowsWhereTheRayThroughThatPixelGoes(int w, int h)
    {
        var cam = MakeCamera("cam", position: new Vector3(1, 6, -8));
        cam.transform.rotation = Mathx.Euler(22, 10, 0);
        Camera.viewportSize = new Vector2(w, h);
        var point = new Vector3(-2.5f, 1.2f, 14f);

        // Projects a point to a pixel and sends a ray back through it. The three sizes cover a
        // 16:9, a taller and a wider window, so both directions must use the same area. A dot
        // product above 0.99999 allows about a quarter of a degree.
        Assert.True(cam.WorldToScreenPoint(point, out var pixel));
        Ray ray = cam.ScreenPointToRay(pixel);
        var toPoint = Vector3.Normalize(point - ray.origin);
        Assert.True(Vector3.Dot(toPoint, ray.direction) > 0.99999f);
        Assert.False(cam.WorldToScreenPoint(new Vector3(1, 6, -20), out _), "a point behind the camera shows nowhere");
    }

    [Fact]
    public void RayFollowsTheCameraPoseAndViewport()
    {
        var cam = MakeCamera("cam", position: new Vector3(0, 5, -10));
        cam.transform.rotation = Mathx.Euler(0, 90, 0);
        Camera.viewportSize = new Vector2(800, 600);
        // The centre pixel looks straight ahead whatever the window shape. A 90° yaw turns +Z into
        // +X, so the near-plane offset shows up in the origin's X.
        Ray ray = cam.ScreenPointToRay(new Vector2(400, 300));
        Near(Vector3.UnitX, ray.direction);
        Near(new Vector3(cam.nearClipPlane, 5, -10), ray.origin);
        Assert.Equal(800f / 600f, cam.aspect, 4);
    }

    [Fact]
    public void AClickThroughTheMainCameraHitsWhatIsDrawnThere()
    {
        var cam = MakeCamera("cam", position: new Vector3(0, 0, -10));
        var near = new GameObject("near");
        near.transform.position = new Vector3(2, 0, 0);
        near.AddComponent<BoxCollider>();
        var behind = new GameObject("behind");
        behind.transform.position = new Vector3(4, 0, 10);
        behind.AddComponent<BoxCollider>().isTrigger = true;
        // The point (2, 0, 0) is 10 ahead and 2 right: with a 60° lens on 1920×1080 it lands right of centre.
        float pixelsPerUnit = 540f / (10f * MathF.Tan(30f * Mathx.Deg2Rad));
        var pixel = new Vector2(960 + 2 * pixelsPerUnit, 540);
        var hits = Physics.Physics.RaycastAll(Camera.main!.ScreenPointToRay(pixel));
        Assert.Equal(new[] { "near", "behind" }, hits.Select(h => h.gameObject.name));
        Assert.Same(cam, Camera.main);
    }

    [Fact]
    public void RegistryListsRenderersOfActiveObjectsAndEnabledOnlySwitchesDrawing()
    {
        var shared = new Material(Color.red);
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        a.material = shared;
        b.material = shared;
        b.mesh = PrimitiveMesh.Sphere;
        Assert.Equal(new[] { a, b }, RenderRegistry.MeshRenderers);

        // For a mesh renderer, disabling clears isVisible but keeps it listed. Deactivating its
        // object removes it, and activating again appends it at the end, so the order changes from
        // a, b to b, a.
        b.enabled = false;
        Assert.Contains(b, RenderRegistry.MeshRenderers);
        Assert.False(b.isVisible);
        Assert.True(a.isVisible);

        a.gameObject.SetActive(false);
        Assert.Equal(new[] { b }, RenderRegistry.MeshRenderers);
        a.gameObject.SetActive(true);
        Assert.Equal(new[] { b, a }, RenderRegistry.MeshRenderers);

        // The destroyed renderer stops being visible immediately, but its list entry is checked
        // only after a step.
        EngineObject.Destroy(a.gameObject);
        Assert.False(a.isVisible);
        Host.Step();
        Assert.Equal(new[] { b }, RenderRegistry.MeshRenderers);

        // Both renderers hold the same material object, so a change to it reaches b without
        // assigning it again.
        shared.color = Color.blue;
        Assert.Equal(Color.blue, b.material!.color);
    }

    [Fact]
    public void RendererOnAnInactiveObjectJoinsWhenItIsActivated()
    {
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform, false);
        var r = child.AddComponent<MeshRenderer>();
        var light = child.AddComponent<Light>();
        Assert.Empty(RenderRegistry.MeshRenderers);
        Assert.Empty(RenderRegistry.Lights);
        // Components added below an inactive parent register when the parent is activated,
        // although the child's own state never changed.
        parent.SetActive(true);
        Assert.Equal(new[] { r }, RenderRegistry.MeshRenderers);
        Assert.Equal(new[] { light }, RenderRegistry.Lights);
        // A light leaves its list when disabled, unlike a mesh renderer, which stays listed.
        light.enabled = false;
        Assert.Empty(RenderRegistry.Lights);
    }

    [Fact]
    public void EverythingIsForgottenWithTheHost()
    {
        new GameObject("r").AddComponent<MeshRenderer>();
        MakeCamera("cam");
        Camera.viewportSize = new Vector2(10, 10);
        // Disposing must empty the static lists and restore the viewport size, or objects and a 10
        // × 10 window would leak into the next host.
        Host.Dispose();
        using var next = Hosting.HeadlessHost.Create();
        Assert.Empty(RenderRegistry.MeshRenderers);
        Assert.Empty(RenderRegistry.Cameras);
        Assert.Equal(new Vector2(1920, 1080), Camera.viewportSize);
    }
}
