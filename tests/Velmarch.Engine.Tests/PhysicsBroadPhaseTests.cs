/*
 * Compares the contacts raised by the trigger step with an exact test of all pairs, and checks the
 * cases where a remembered box could go stale. The crowd test moves boxes and parents between
 * steps and rebuilds the expected list from the world boxes after each one. The other tests use
 * few objects and sums that can be done by hand. ContactProbe writes the callbacks into the shared
 * Calls list, which is cleared just before the step under test so that earlier contacts do not
 * count.
 */
using Velmarch.Engine.Physics;

namespace Velmarch.Engine.Tests;

/// <summary>
/// The trigger step tests only boxes whose bounds meet, and keeps a box until its object moves. Whatever the boxes do,
/// the contacts raised are those of testing every pair exactly.
/// </summary>
public sealed class PhysicsBroadPhaseTests : EngineFixture
{
    /// <summary>
    /// Name is more than a label: a name starting with "long" makes the boxes 40 units deep, so
    /// renaming that case changes its shape.
    /// </summary>
    public sealed record Crowd(string Name, int Count, float Spread, float Size, bool TurnedParents)
    {
        /// <summary>
        /// Gives the test case a short name in place of the record's full list of values.
        /// </summary>
        public override string ToString() => Name;
    }

    public static TheoryData<Crowd> Crowds => new()
    {
        new("spread out", 40, 30f, 1.5f, false),
        new("piled together", 30, 3f, 1.2f, false),
        new("under turned and scaled parents", 40, 12f, 1.5f, true),
        new("long and thin, as lanes are", 24, 8f, 0.3f, false),
    };

    [Theory]
    [MemberData(nameof(Crowds))]
    public void Every_step_raises_contacts_for_exactly_the_pairs_that_overlap(Crowd crowd)
    {
        // The fixed seed gives the same crowd on each run, so a failing step can be repeated.
        var rng = new Random(17);
        var boxes = new List<BoxCollider>();
        var parents = new List<Transform>();
        for (int i = 0; i < crowd.Count; i++)
        {
            Transform? parent = null;
            if (crowd.TurnedParents && i % 3 == 0)
            {
                parent = new GameObject($"parent {i}").transform;
                parent.eulerAngles = new Vector3(rng.Next(0, 90), rng.Next(0, 90), rng.Next(0, 90));
                // The uneven scale together with the turn gives boxes that do not lie along the
                // world axes, so their bounds are larger than the boxes and near misses arise.
                parent.localScale = new Vector3(1f, 0.5f + (float)rng.NextDouble(), 1f);
                parents.Add(parent);
            }
            var go = new GameObject($"box {i}");
            // The parent is set before the world position is written, so the box ends up at that
            // position despite the parent's turn and scale.
            if (parent is not null) go.transform.SetParent(parent, false);
            go.transform.position = new Vector3((float)rng.NextDouble() * crowd.Spread, (float)rng.NextDouble() * crowd.Spread * 0.2f, (float)rng.NextDouble() * crowd.Spread);
            go.AddComponent<ContactProbe>();
            var box = go.AddComponent<BoxCollider>();
            // Even boxes are triggers and odd ones are not, so two odd boxes may overlap and must
            // raise nothing.
            box.isTrigger = i % 2 == 0;
            box.size = crowd.Name.StartsWith("long", StringComparison.Ordinal)
                ? new Vector3(crowd.Size, 1f, 40f)
                : new Vector3(crowd.Size, crowd.Size, crowd.Size);
            boxes.Add(box);
        }

        // A third of the boxes move in a step: 0, 3, 6... in step 0 and 1, 4, 7... in step 1. The
        // rest keep their own position, so both kept and renewed boxes are tested together.
        for (int step = 0; step < 20; step++)
        {
            // Some boxes move, one parent turns, so kept boxes must follow.
            for (int i = step % 3; i < boxes.Count; i += 3)
                boxes[i].transform.position += new Vector3(0.4f * MathF.Sin(step + i), 0f, 0.3f);
            // Parented boxes have indices divisible by 3 and are moved directly only in steps 0,
            // 3, 6... In the other steps this turn alone carries them, which a check of the box's
            // own position would miss.
            if (parents.Count > 0) parents[step % parents.Count].Rotate(new Vector3(0, 11, 0));

            Calls.Clear();
            Host.Step();
            // Enter and Stay both mean that the pair overlaps now, so both become "box 1|box 2";
            // Exit is left out. Sorting takes callback order out of the comparison, but a contact
            // raised twice still fails it.
            var contacts = Calls.Where(c => c.Contains(".Enter(", StringComparison.Ordinal) || c.Contains(".Stay(", StringComparison.Ordinal))
                .Select(c => c.Replace(".Enter(", "|").Replace(".Stay(", "|").TrimEnd(')')).OrderBy(c => c, StringComparer.Ordinal).ToList();

            // The pairs are ordered, so an overlap is listed once from each side, as both objects
            // carry a probe.
            var expected = new List<string>();
            foreach (var a in boxes)
                foreach (var b in boxes)
                    if (!ReferenceEquals(a, b) && (a.isTrigger || b.isTrigger) && OrientedBox.Overlaps(a.worldBox, b.worldBox))
                        expected.Add($"{a.gameObject.name}|{b.gameObject.name}");
            expected.Sort(StringComparer.Ordinal);
            Assert.Equal(expected, contacts);
        }
    }

    [Fact]
    public void Boxes_along_the_world_axes_overlap_exactly_as_the_full_test_finds()
    {
        // The same box given with its edges listed in another order is not taken as lying along the axes,
        // so it goes through the full separating-axis test.
        static OrientedBox Listed(in OrientedBox b) => new(b.Center, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX,
            new Vector3(b.HalfExtents.Y, b.HalfExtents.Z, b.HalfExtents.X));
        var rng = new Random(5);
        int overlaps = 0;
        for (int i = 0; i < 2000; i++)
        {
            // Sizes and places on a grid of halves, so that many pairs touch exactly.
            var a = OrientedBox.FromCenterSize(new Vector3(rng.Next(0, 6), rng.Next(0, 3), rng.Next(0, 6)) * 0.5f, new Vector3(rng.Next(1, 5), rng.Next(1, 5), rng.Next(1, 5)) * 0.5f);
            var b = OrientedBox.FromCenterSize(new Vector3(rng.Next(0, 6), rng.Next(0, 3), rng.Next(0, 6)) * 0.5f, new Vector3(rng.Next(1, 5), rng.Next(1, 5), rng.Next(1, 5)) * 0.5f);
            // Makes sure the two calls below really compare different paths: the plain boxes count
            // as axis aligned and the relisted one does not.
            Assert.True(a.AxisAligned && b.AxisAligned && !Listed(a).AxisAligned);
            bool fast = OrientedBox.Overlaps(a, b);
            Assert.Equal(OrientedBox.Overlaps(Listed(a), Listed(b)), fast);
            if (fast) overlaps++;
        }
        // Guards against an empty comparison: at least 200 of the 2000 pairs must overlap and at
        // least 200 must not.
        Assert.InRange(overlaps, 200, 1800);
    }

    [Fact]
    public void Boxes_that_only_touch_are_in_contact()
    {
        var left = new GameObject("left");
        left.AddComponent<ContactProbe>();
        left.AddComponent<BoxCollider>().isTrigger = true;
        var right = new GameObject("right");
        right.transform.position = new Vector3(1f, 1f, 0f);   // corner to corner with unit boxes
        right.AddComponent<ContactProbe>();
        right.AddComponent<BoxCollider>();
        Calls.Clear();
        Host.Step();
        // Both boxes reach 0.5 from their centres, so they share only the edge at x = 0.5, y =
        // 0.5. Touching counts as contact.
        Assert.Equal(["left.Enter(right)", "right.Enter(left)"], Calls);
    }

    [Fact]
    public void A_kept_box_follows_its_parent_and_its_own_size()
    {
        var gate = new GameObject("gate");
        gate.transform.position = new Vector3(5f, 0f, 0f);
        gate.AddComponent<BoxCollider>().isTrigger = true;
        var carrier = new GameObject("carrier");
        var runner = new GameObject("runner");
        runner.transform.SetParent(carrier.transform, false);
        runner.AddComponent<ContactProbe>();
        var box = runner.AddComponent<BoxCollider>();
        // This step lets the runner's box be worked out at its first place, so there is an old one
        // to go stale.
        Host.Step();

        Calls.Clear();
        // Only the carrier moves. The runner then spans 4 to 5 and meets the gate, which spans 4.5
        // to 5.5. The gate has no probe, so one call is heard.
        carrier.transform.position = new Vector3(4.5f, 0f, 0f);
        Host.Step();
        Assert.Equal(["runner.Enter(gate)"], Calls);

        carrier.transform.position = new Vector3(3f, 0f, 0f);
        // The runner now spans 2.5 to 3.5 and leaves the gate; its Exit is cleared away before the
        // size is changed.
        Host.Step();
        Calls.Clear();
        // 3 + 1.75 = 4.75 passes the gate's near face at 4.5 without any transform moving.
        box.size = new Vector3(3.5f, 1f, 1f);   // reaches the gate again from where it stands
        Host.Step();
        Assert.Equal(["runner.Enter(gate)"], Calls);
    }

    /// <summary>Handles entering only, as most of the game's components do.</summary>
    sealed class EnterOnly : Behaviour
    {
        /// <summary>
        /// Counted here and not written to Calls, so the list below holds the runner's callbacks
        /// alone.
        /// </summary>
        public int Enters;
        protected internal override void OnTriggerEnter(Collider other) => Enters++;
    }

    [Fact]
    public void A_lasting_contact_reaches_the_side_that_handles_it_whatever_the_other_side_handles()
    {
        var lane = new GameObject("lane");
        var enterOnly = lane.AddComponent<EnterOnly>();
        lane.AddComponent<BoxCollider>().isTrigger = true;
        var runner = new GameObject("runner");
        runner.AddComponent<ContactProbe>();
        runner.AddComponent<BoxCollider>();
        Calls.Clear();
        Host.Step(3);
        // The lane handles no Stay, yet the runner must still get its own; a step that dropped the
        // pair because of the lane would lose the last two calls.
        Assert.Equal(["runner.Enter(lane)", "runner.Stay(lane)", "runner.Stay(lane)"], Calls);
        Assert.Equal(1, enterOnly.Enters);
    }
}
