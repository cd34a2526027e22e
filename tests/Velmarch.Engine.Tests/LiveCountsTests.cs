/*
 * Compares LiveCounts snapshots taken before, during and after a set of objects lives, to show
 * that destroying an owner also releases what hangs on it. The checks are relative to the first
 * snapshot, so whatever the fixture already holds does not matter.
 */
using Velmarch.Engine.Rendering;
using Velmarch.Engine.Tweens;

namespace Velmarch.Engine.Tests;

/// <summary>The world's own count of what it keeps alive, by which memory over many runs is judged.</summary>
public sealed class LiveCountsTests : EngineFixture
{
    sealed class Emitter : Behaviour
    {
        public readonly GameEvent onPing = new(nameof(onPing));
        public readonly GameEvent<int> onCount = new(nameof(onCount));
    }

    /// <summary>
    /// Never finishes by itself, so only the destruction of its owner can lower the routine count.
    /// </summary>
    static System.Collections.IEnumerator Forever()
    {
        while (true) yield return null;
    }

    [Fact]
    public void What_a_run_leaves_behind_shows_in_the_counts_and_what_goes_away_leaves_them()
    {
        Host.Step();
        var before = LiveCounts.Now();

        var emitter = Make("Emitter").AddComponent<Emitter>();
        var probe = Make("Probe").AddComponent<Probe>();
        emitter.onPing.AddListener(() => { });
        emitter.onCount.AddListener(_ => { }, probe);   // ends with its owner
        probe.StartCoroutine(Forever());
        probe.Invoke(() => { }, 5f);
        probe.transform.DoLocalMove(Vector3.One, 2f);
        var textured = Make("Textured").AddComponent<MeshRenderer>();
        textured.material = new Material(Color.white, new Texture(2, 2));
        Host.Step();

        var during = LiveCounts.Now();
        Assert.Equal(before.Objects + 3, during.Objects);
        Assert.Equal(before.Listeners + 2, during.Listeners);
        Assert.Equal(before.Routines + 1, during.Routines);
        Assert.Equal(before.Invocations + 1, during.Invocations);
        Assert.Equal(before.Tweens + 1, during.Tweens);
        Assert.Equal(before.Textures + 1, during.Textures);

        EngineObject.Destroy(probe.gameObject);
        EngineObject.Destroy(textured.gameObject);
        Host.Step();
        var after = LiveCounts.Now();
        // Compares the whole snapshot, so routines, invocations, tweens and textures must be back
        // at their starting values. What remains belongs to the surviving emitter: one object, two
        // components and the onPing listener, which was added without an owner.
        Assert.Equal(before with { Objects = before.Objects + 1, Components = before.Components + 2, Listeners = before.Listeners + 1 }, after);
    }
}
