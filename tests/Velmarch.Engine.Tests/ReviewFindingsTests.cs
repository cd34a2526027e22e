/*
 * Covers engine edge cases in four groups: timelines on a 0.02-second step, the headless
 * platform's handling of addresses and file paths, components that destroy themselves inside a
 * callback, and content numbers beyond the float range. The first three groups drive the host that
 * EngineFixture supplies and read results from its objects. The content group has no host: it
 * writes a JSON database into a temporary folder, loads it through a small asset type and inspects
 * the exception.
 */
using Velmarch.Engine.Animation;

namespace Velmarch.Engine.Tests;

/// <summary>Timelines that run on frame times a float cannot hold exactly (50 frames a second) still keep to the clock.</summary>
public class TimelinesAtFiftyFramesTests : EngineFixture
{
    /// <summary>
    /// The argument is the frame time. 0.02 has no exact binary form, so a sum of 50 such steps can
    /// land beside 1.0, and a bare comparison could then fire a frame early or late.
    /// </summary>
    public TimelinesAtFiftyFramesTests() : base(0.02) { }

    [Fact]
    public void A_cutscene_marker_at_one_second_fires_on_the_fiftieth_step_after_play()
    {
        var fired = new List<int>();
        var player = Make("director").AddComponent<CutscenePlayer>();
        player.SetAsset(new Cutscene("Reveal", 2.0).AddMarker(1.0, "Card"));
        player.Bind("Card", () => fired.Add(Time.frameCount));
        player.Play();
        Host.Step(); // the first update after Play samples time 0
        Host.Step(50);
        // One step samples time 0 and 50 more reach 50 × 0.02 = 1.0, hence frame 51. The single
        // entry also shows that the marker fires once.
        Assert.Equal(new[] { 51 }, fired);
    }

    [Fact]
    public void An_animator_state_of_one_second_moves_on_to_its_next_state_on_the_fiftieth_step()
    {
        var c = new AnimatorController("Runner");
        c.AddState("Idle", null, 1f, loop: true);
        c.AddState("Hop", new HopClip(), 1f, next: "Idle");
        var animator = Make("runner").AddComponent<Animator>();
        animator.controller = c;
        animator.Play("Hop");
        Host.Step(); // entering samples the start without advancing
        Host.Step(50);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void A_one_minute_video_reports_its_end_on_the_three_thousandth_step()
    {
        var ends = new List<int>();
        var video = Make("screen").AddComponent<VideoPlayer>();
        video.clip = new VideoClip("intro", 60.0);
        video.loopPointReached.AddListener(_ => ends.Add(Time.frameCount));
        video.Play();
        Host.Step(3000);
        // Here the first step already advances the clock, unlike the cutscene and the animator:
        // 3000 × 0.02 = 60 seconds, with no extra step for the start.
        Assert.Equal(new[] { 3000 }, ends);
    }
}

public class DefaultHeadlessPlatformTests : EngineFixture
{
    [Theory]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/\tpath")]
    [InlineData("https:///no-host")]
    public void The_default_headless_platform_refuses_the_addresses_the_desktop_refuses(string url)
    {
        Assert.False(Host.Platform.OpenURL(url));
        // A refused address must leave no trace in the record either.
        Assert.Empty(((Velmarch.Engine.Platform.HeadlessPlatformServices)Host.Platform).OpenedUrls);
    }

    [Fact]
    public void The_default_headless_platform_records_the_addresses_it_opens_and_writes_files_under_the_data_folder()
    {
        var platform = (Velmarch.Engine.Platform.HeadlessPlatformServices)Host.Platform;
        Assert.True(platform.OpenURL("https://example.org/page"));
        Assert.Equal(new[] { "https://example.org/page" }, platform.OpenedUrls);
        Assert.True(platform.WriteAllBytes("shots/one.png", [1, 2, 3]));
        // The relative path is resolved under the save directory, and the missing "shots" folder
        // is created on the way.
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(Path.Combine(Host.SaveDirectory, "shots", "one.png")));
        // A path that climbs out of the data folder is refused with false, not with an exception.
        Assert.False(platform.WriteAllBytes("../outside.png", [1]));
    }
}

/// <summary>
/// DestroyImmediate takes the component off its object while the engine is still walking that
/// object's components. A walk that simply moved on to the next index would then skip the Probe
/// that follows, so each test puts the self-removing component first and checks the Probe's calls.
/// </summary>
public class ComponentsRemovedDuringAWalkTests : EngineFixture
{
    sealed class RemovesItselfOnAwake : Behaviour
    {
        protected internal override void Awake() => DestroyImmediate(this);
    }

    sealed class RemovesItselfOnDisable : Behaviour
    {
        protected internal override void OnDisable() => DestroyImmediate(this);
    }

    [Fact]
    public void A_component_that_removes_itself_at_once_in_Awake_leaves_the_next_component_its_Awake_and_OnEnable()
    {
        // Built inactive so that both components are in place before SetActive starts the walk
        // that calls Awake.
        var go = Make("holder", active: false);
        go.AddComponent<RemovesItselfOnAwake>();
        go.AddComponent<Probe>();
        go.SetActive(true);
        Assert.Equal(new[] { "holder.Awake", "holder.OnEnable" }, Calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_component_that_removes_itself_at_once_in_OnDisable_leaves_the_next_component_its_OnDisable(bool destroy)
    {
        var go = Make("holder");
        go.AddComponent<RemovesItselfOnDisable>();
        go.AddComponent<Probe>();
        // Drops what the Probe recorded while it was added to an active object, leaving just the
        // calls of the shutdown.
        Calls.Clear();
        if (destroy) EngineObject.DestroyImmediate(go);
        else go.SetActive(false);
        Assert.Equal(destroy ? new[] { "holder.OnDisable", "holder.OnDestroy" } : new[] { "holder.OnDisable" }, Calls);
    }
}

public sealed class Curve : Velmarch.Engine.Content.Asset
{
    public Curve(Velmarch.Engine.Content.ContentReader r) : base(r)
    {
        keys = r.FloatArray("keys");
        scale = r.Float("scale");
    }

    public float[] keys { get; init; } = [];
    public float scale { get; init; }
}

public sealed class ContentNumberFaultTests : IDisposable
{
    /// <summary>
    /// The random suffix gives each test case a folder of its own, which Dispose removes with its
    /// contents.
    /// </summary>
    readonly string root = Path.Combine(Path.GetTempPath(), "velmarch-review-" + Guid.NewGuid().ToString("N"));

    public ContentNumberFaultTests() => Directory.CreateDirectory(Path.Combine(root, "Data"));

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// 1e39 is valid JSON and fits a double, but the largest float is about 3.4e38. The array case
    /// expects the element's index in the field name, and the second case leaves keys out yet still
    /// expects the fault for scale.
    /// </summary>
    [Theory]
    [InlineData("\"keys\": [0.5, 1e39]", "field 'keys[1]' must be a number, not 1e39")]
    [InlineData("\"scale\": 1e39", "field 'scale' must be a number, not 1e39")]
    public void A_number_too_large_for_a_float_is_a_fault_naming_the_file_the_id_and_the_field(string field, string words)
    {
        // With two dollar signs, single braces are literal JSON and {{field}} is the inserted
        // text.
        File.WriteAllText(Path.Combine(root, "Data", "Curves.json"), $$"""{ "$type": "Curve", "assets": [ { "id": "speed", {{field}} } ] }""");
        var loader = new Velmarch.Engine.Content.ContentLoader(root).RegisterType(r => new Curve(r)).AddDatabase<Curve>("Curves");
        var ex = Assert.Throws<Velmarch.Engine.Content.ContentException>(() => loader.Load());
        Assert.Contains($"Data/Curves.json: asset 'speed': {words}", ex.Message);
    }
}
