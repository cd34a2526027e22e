/*
 * Plays the kit's playground on a headless host through key presses and clicks, and reads the
 * result from the scene's objects, labels and recorded sounds. The constructor starts the
 * playground, and the helpers turn places and actions into input, then step frames so that the
 * scene can react. Objects are looked up by name in the active scene each time, because the walker
 * is destroyed and replaced during a test.
 */
using Velmarch.Engine;
using Velmarch.Engine.Animation;
using Velmarch.Engine.Hosting;
using Velmarch.Engine.Platform;
using Velmarch.Engine.Rendering;
using Velmarch.Engine.UI;

namespace Velmarch.Game.Tests;

/// <summary>
/// The scene kit's playground as a player drives it: walking onto the spike pad until the walker bursts and comes
/// back, using the chest and the lamp with E, poking the gems, watching the crystals and the fountain.
/// </summary>
public sealed class KitPlaygroundTests : IDisposable
{
    readonly TestHost test = new(seed: 3);

    HeadlessHost host => test.Host;

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each test begins with its own
    /// playground, already two frames in.
    /// </summary>
    public KitPlaygroundTests()
    {
        GameBoot.StartKitPlayground(host);
        host.Step(2);
    }

    public void Dispose() => test.Dispose();

    /// <summary>
    /// Looks only at root objects and skips one that is marked for destruction, so a dying walker
    /// already reads as null.
    /// </summary>
    static GameObject? Live(string name) =>
        SceneManager.GetActiveScene().GetRootGameObjects().FirstOrDefault(g => g.name == name && !g.IsPendingDestroy && !g.IsDestroyed);

    /// <summary>
    /// Unlike Live, this still counts an object that is marked for destruction, until it is really
    /// destroyed.
    /// </summary>
    static int Count(string name) =>
        SceneManager.GetActiveScene().GetRootGameObjects().Count(g => g.name == name && !g.IsDestroyed);

    /// <summary>
    /// Looked up anew on each use, since the walker that comes back is another object. It throws
    /// while there is no walker, so tests ask Live("Walker") during that time.
    /// </summary>
    static Transform Walker => Live("Walker")!.transform;

    /// <summary>
    /// Searches inactive children too, so Shows can answer false for a hidden object instead of
    /// failing to find it. A name that is not there at all throws.
    /// </summary>
    static T Find<T>(string objectName) where T : Component =>
        SceneManager.GetActiveScene().GetRootGameObjects().SelectMany(g => g.GetComponentsInChildren<T>(true)).First(c => c.gameObject.name == objectName);

    static bool Shows(string objectName) => Find<Transform>(objectName).gameObject.activeInHierarchy;

    static string Text(string objectName) => Find<Label>(objectName).text;

    /// <summary>Holds the arrow keys until the walker stands at <paramref name="x"/>, <paramref name="z"/>: across first, then along.</summary>
    void WalkTo(float x, float z)
    {
        Walk(() => Walker.position.X, x, Key.Right, Key.Left);
        Walk(() => Walker.position.Z, z, Key.Up, Key.Down);
    }

    /// <summary>
    /// Holds one key until the coordinate is within 0.1 of the target, for at most 600 frames, and
    /// sends no input if it is already that close. The position comes as a function because it must
    /// be read again each frame. The two frames after the release let the scene settle before a
    /// test reads it.
    /// </summary>
    void Walk(Func<float> at, float target, Key more, Key less)
    {
        if (MathF.Abs(at() - target) < 0.1f) return;
        var key = target > at() ? more : less;
        host.Input.Hold(key);
        Assert.True(host.RunUntil(() => MathF.Abs(at() - target) < 0.1f, 600), $"the walker reaches {target} (at {at()})");
        host.Input.Release(key);
        host.Step(2);
    }

    void PressE()
    {
        host.Input.Tap(Key.E);
        host.Step(2);
    }

    /// <summary>
    /// Turns a world point into the pixel to click, by hand projection for a 1920 by 1080 view. The
    /// point is moved into camera space, divided by its depth and the tangent of half the vertical
    /// field of view, then mapped from -1..1 to pixels with y turned downwards. A point straight
    /// ahead gives x = y = 0 and so pixel (960, 540). The point must lie in front of the camera, or
    /// the division by depth gives a meaningless place.
    /// </summary>
    static Vector2 ScreenPoint(Vector3 world)
    {
        var cam = Camera.main!.transform;
        var local = Vector3.Transform(world - cam.position, Quaternion.Inverse(cam.rotation));
        float tanHalf = MathF.Tan(Camera.main.fieldOfView * 0.5f * Mathx.Deg2Rad);
        float x = local.X / (local.Z * tanHalf * (1920f / 1080f)), y = local.Y / (local.Z * tanHalf);
        return new Vector2((x + 1f) / 2f * 1920f, (1f - y) / 2f * 1080f);
    }

    [Fact]
    public void Three_steps_onto_the_spike_pad_take_the_health_down_to_a_single_burst_and_the_walker_comes_back_full_two_seconds_later()
    {
        Assert.Equal("30 / 30", Text("Health Value"));
        // Kept so that the destruction of this one walker can be watched after lookups by name
        // stop finding it.
        var first = Walker;
        // A z of 0.8 is off the pad. Going back there after each hit makes the next hit a new step
        // onto the pad: 30, 20, 10, then 0.
        WalkTo(KitPlayground.PadCentre.X, 0.8f);
        foreach (string left in new[] { "20 / 30", "10 / 30" })
        {
            WalkTo(KitPlayground.PadCentre.X, KitPlayground.PadCentre.Z);
            Assert.Equal(left, Text("Health Value"));
            Assert.Equal(1, Count("Hit Sparks"));
            WalkTo(KitPlayground.PadCentre.X, 0.8f);
        }
        // The last step holds the key directly, because WalkTo reads the walker's position every
        // frame and would throw once the walker has burst.
        host.Input.Hold(Key.Down);
        Assert.True(host.RunUntil(() => first.IsDestroyed, 120), "the walker bursts");
        host.Input.Release(Key.Down);

        Assert.Equal("0 / 30", Text("Health Value"));
        Assert.Equal(1, Count("Death Burst"));
        Assert.Null(Live("Walker"));
        Assert.True(Shows("Back Soon"));
        // Each hit shakes the view a little.
        Assert.Equal([0.6f, 0.6f, 0.6f], MainCamera.I!.GetComponent<ImpulseSource>()!.Recorded.Select(r => r.strength));

        // The two waits bracket the return: no walker after 1.9 s, a new one by 2.1 s.
        host.StepSeconds(1.9);
        Assert.Null(Live("Walker"));
        Assert.Equal(0, Count("Hit Sparks"));
        host.StepSeconds(0.2);
        Assert.NotNull(Live("Walker"));
        Assert.Equal(KitPlayground.WalkerStart, Walker.position);
        host.Step(1);
        Assert.Equal("30 / 30", Text("Health Value"));
        Assert.False(Shows("Back Soon"));
        Assert.Equal(0, Count("Death Burst"));
        // It comes back beside the chest, which offers itself again.
        Assert.True(Shows("Interaction Prompt"));
    }

    [Fact]
    public void E_opens_the_chest_once_then_the_lamp_switch_down_the_path_turns_its_lamp_off_and_on()
    {
        Assert.True(Shows("Interaction Prompt"));
        Assert.Equal("Treasure Chest", Text("Prompt Name"));
        var lid = Find<Transform>("Lid Hinge");

        PressE();
        Assert.False(Shows("Interaction Prompt"));
        Assert.Equal(1, Count("Gold Sparkle"));
        Assert.True(Walker.GetComponentInChildren<Animator>()!.IsInState("Attack"));
        host.StepSeconds(0.6);
        // The lid's turn is measured from the identity rotation, and after 0.6 s it must stand
        // between 70 and 80 degrees.
        Assert.InRange(Mathx.Angle(Quaternion.Identity, lid.localRotation), 70f, 80f);
        // A second press on the open chest must do nothing: no more sparkle and no second
        // "reward". Only one-shot sounds are compared, so looping ones cannot disturb the list.
        PressE();
        Assert.Equal(1, Count("Gold Sparkle"));
        Assert.Equal(["reward"], host.Audio.Events.Where(e => e.IsOneShot).Select(e => e.Clip!.name));

        WalkTo(KitPlayground.WalkerStart.X, KitPlayground.LampSwitchPosition.Z);
        Assert.Equal("Lamp Switch", Text("Prompt Name"));
        var glow = Find<MeshRenderer>("Lamp");
        PressE();
        Assert.False(glow.enabled);
        PressE();
        Assert.True(glow.enabled);
        // Unlike the chest, the switch stays usable, so its prompt is still there after two
        // presses.
        Assert.True(Shows("Interaction Prompt"));
        Assert.Equal(["reward", "button", "button"], host.Audio.Events.Where(e => e.IsOneShot).Select(e => e.Clip!.name));

        WalkTo(0f, KitPlayground.LampSwitchPosition.Z);
        Assert.False(Shows("Interaction Prompt"));
    }

    [Fact]
    public void A_click_on_the_front_gem_pokes_the_gem_behind_it_too_and_a_click_beside_them_pokes_none()
    {
        Assert.Equal("Gem pokes: 0", Text("Gem Pokes"));
        // One click must reach both gems that lie along the same line of sight, so the count goes
        // from 0 to 2.
        host.Input.Click(ScreenPoint(KitPlayground.FrontGemPosition));
        host.Step(2);
        Assert.Equal("Gem pokes: 2", Text("Gem Pokes"));

        host.Input.Click(ScreenPoint(KitPlayground.FrontGemPosition + new Vector3(-2f, 0f, 0f)));
        host.Step(2);
        Assert.Equal("Gem pokes: 2", Text("Gem Pokes"));
    }

    [Fact]
    public void The_crystal_garden_is_a_grid_of_ten_turning_crystals_and_the_fountain_puffs_at_a_steady_beat_and_clears_each_puff()
    {
        var garden = Live("Crystal Garden")!.transform;
        var names = Enumerable.Range(0, garden.childCount).Select(i => garden.GetChild(i).gameObject.name).ToArray();
        Assert.Equal(KitPlayground.GardenColumns * KitPlayground.GardenRows, names.Length);
        Assert.Equal("Grid 0, 0", names[0]);
        // Names count columns and rows from zero, so "Grid 4, 1" as the last of five columns by
        // two rows makes ten.
        Assert.Equal("Grid 4, 1", names[^1]);
        Assert.Equal(new Vector3(6f, 0f, -1.3f), garden.GetChild(names.Length - 1).localPosition);
        var stone = garden.GetChild(0).GetChild(1);
        var before = stone.localRotation;
        host.StepSeconds(0.5);
        Assert.True(Mathx.Angle(before, stone.localRotation) > 10f);

        var puffs = new List<int>();
        // Records the number of puffs before each of 300 frames, five seconds at 60 frames a
        // second.
        for (int frame = 0; frame < 60 * 5; frame++)
        {
            puffs.Add(Count("Fountain Sparks"));
            host.Step(1);
        }
        // A puff starts at a frame whose count is higher than the one before. A puff already there
        // at frame 0 is therefore not taken as a start, which keeps a partly seen one out of the
        // timing. Starts must lie 90 frames apart, 1.5 s.
        int[] starts = Enumerable.Range(1, puffs.Count - 1).Where(i => puffs[i] > puffs[i - 1]).ToArray();
        Assert.True(starts.Length >= 3, $"puffs began at frames {string.Join(", ", starts)}");
        Assert.All(starts.Zip(starts.Skip(1)), p => Assert.Equal(90, p.Second - p.First));
        int end = Enumerable.Range(starts[0], puffs.Count - starts[0]).First(i => puffs[i] == 0);
        // A puff removes itself 1.2 s after its first frame, which is the frame after it was spawned.
        Assert.Equal(1 + 72, end - starts[0]);
        // A puff lasts 73 frames and the next begins after 90, so 17 frames lie between them and
        // two never overlap.
        Assert.True(puffs.Max() <= 1);
    }
}
