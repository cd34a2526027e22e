using System.Numerics;

namespace Velmarch.Engine.Physics;

/// <summary>
/// The trigger step. Each step finds the overlapping pairs among the participants, compares them with the
/// previous step's pairs and raises every Enter, then every Stay, then every Exit, pairs in (lower id, higher id)
/// order and the lower-id side first. Pairs are found by a sweep over the boxes' extents along x, so only boxes whose
/// bounds meet are tested exactly; Stay reaches only the components that handle it. All lists are kept between
/// steps, so a steady step allocates nothing.
/// </summary>
internal sealed class PhysicsWorld
{
    /// <summary>A box's extents along the world axes, widened a hair so that touching boxes are never swept apart.</summary>
    internal readonly struct Bounds
    {
        public readonly Vector3 Min, Max;

        public Bounds(in OrientedBox b)
        {
            var r = new Vector3(
                b.HalfExtents.X * MathF.Abs(b.AxisX.X) + b.HalfExtents.Y * MathF.Abs(b.AxisY.X) + b.HalfExtents.Z * MathF.Abs(b.AxisZ.X),
                b.HalfExtents.X * MathF.Abs(b.AxisX.Y) + b.HalfExtents.Y * MathF.Abs(b.AxisY.Y) + b.HalfExtents.Z * MathF.Abs(b.AxisZ.Y),
                b.HalfExtents.X * MathF.Abs(b.AxisX.Z) + b.HalfExtents.Y * MathF.Abs(b.AxisY.Z) + b.HalfExtents.Z * MathF.Abs(b.AxisZ.Z));
            var margin = new Vector3(1e-4f) + (Vector3.Abs(b.Center) + r) * 1e-5f;
            Min = b.Center - r - margin;
            Max = b.Center + r + margin;
        }

        public bool MeetsOnYZ(in Bounds o) => Min.Y <= o.Max.Y && o.Min.Y <= Max.Y && Min.Z <= o.Max.Z && o.Min.Z <= Max.Z;
    }

    internal readonly struct Pair
    {
        public readonly Collider A, B;
        public readonly int EpochA, EpochB;

        public Pair(Collider a, Collider b)
        {
            A = a; B = b;
            EpochA = a.Epoch; EpochB = b.Epoch;
        }

        public bool Current => A.Epoch == EpochA && B.Epoch == EpochB;
    }

    // Kept sorted by creation order, so pairs come out sorted without a sort.
    readonly List<Collider> colliders = new();
    readonly List<Collider> participants = new();
    OrientedBox[] boxes = new OrientedBox[64];
    Bounds[] bounds = new Bounds[64];
    float[] sweepKeys = new float[64];
    int[] sweepOrder = new int[64];
    List<Pair> previous = new(), current = new();
    readonly List<Pair> enters = new(), stays = new(), exits = new();
    readonly List<Component> receivers = new();
    int stepCount;
    bool dispatching;

    /// <summary>The names of layers 0–31 ("Default" = 0, "Ignore Raycast" = 2); the game may name its own.</summary>
    internal readonly string?[] LayerNames = new string?[32];

    /// <summary>Where the ray casts gather hits before copying them out.</summary>
    internal readonly List<RaycastHit> RaycastScratch = new();

    internal PhysicsWorld()
    {
        LayerNames[0] = "Default";
        LayerNames[1] = "TransparentFX";
        LayerNames[2] = "Ignore Raycast";
        LayerNames[4] = "Water";
        LayerNames[5] = "UI";
    }

    internal IReadOnlyList<Collider> Colliders => colliders;

    internal void Add(Collider c)
    {
        if (c.Registered) return;
        int i = colliders.Count;
        while (i > 0 && colliders[i - 1].InstanceId > c.InstanceId) i--;
        colliders.Insert(i, c);
        c.Registered = true;
    }

    internal void Remove(Collider c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        colliders.Remove(c);
    }

    /// <summary>One trigger step; skipped while game time stands still.</summary>
    internal void Step()
    {
        if (Time.deltaTime <= 0f || dispatching) return;
        stepCount++;
        CollectParticipants();
        FindPairs();
        Classify();
        (previous, current) = (current, previous);
        dispatching = true;
        try
        {
            Dispatch(enters, TriggerEvent.Enter);
            Dispatch(stays, TriggerEvent.Stay);
            Dispatch(exits, TriggerEvent.Exit);
        }
        finally
        {
            dispatching = false;
            enters.Clear(); stays.Clear(); exits.Clear();
        }
    }

    void CollectParticipants()
    {
        participants.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider c = colliders[i];
            if (!c.IsParticipant) continue;
            c.ParticipantStep = stepCount;
            int n = participants.Count;
            if (n == boxes.Length)
            {
                Array.Resize(ref boxes, n * 2);
                Array.Resize(ref bounds, n * 2);
                Array.Resize(ref sweepKeys, n * 2);
                Array.Resize(ref sweepOrder, n * 2);
            }
            boxes[n] = c.worldBox;
            bounds[n] = new Bounds(boxes[n]);
            sweepKeys[n] = bounds[n].Min.X;
            sweepOrder[n] = n;
            participants.Add(c);
        }
    }

    void FindPairs()
    {
        current.Clear();
        int n = participants.Count;
        // Insertion sort: the order barely changes from step to step, and it allocates nothing.
        for (int a = 1; a < n; a++)
        {
            float key = sweepKeys[a];
            int item = sweepOrder[a], b = a - 1;
            while (b >= 0 && sweepKeys[b] > key) { sweepKeys[b + 1] = sweepKeys[b]; sweepOrder[b + 1] = sweepOrder[b]; b--; }
            sweepKeys[b + 1] = key;
            sweepOrder[b + 1] = item;
        }
        for (int a = 0; a < n; a++)
        {
            int i = sweepOrder[a];
            float maxX = bounds[i].Max.X;
            for (int b = a + 1; b < n; b++)
            {
                int j = sweepOrder[b];
                if (bounds[j].Min.X > maxX) break;
                if (!participants[i].isTrigger && !participants[j].isTrigger) continue;
                if (!bounds[i].MeetsOnYZ(bounds[j]) || !OrientedBox.Overlaps(boxes[i], boxes[j])) continue;
                // Participants are in creation order, so the lower index is the lower id.
                current.Add(i < j ? new Pair(participants[i], participants[j]) : new Pair(participants[j], participants[i]));
            }
        }
        // Found in sweep order; the steps compare them in (lower id, higher id) order.
        for (int a = 1; a < current.Count; a++)
        {
            var pair = current[a];
            int b = a - 1;
            while (b >= 0 && Compare(current[b], pair) > 0) { current[b + 1] = current[b]; b--; }
            current[b + 1] = pair;
        }
    }

    static int Compare(in Pair x, in Pair y)
    {
        int c = x.A.InstanceId.CompareTo(y.A.InstanceId);
        return c != 0 ? c : x.B.InstanceId.CompareTo(y.B.InstanceId);
    }

    // Both lists are sorted by (A, B); one merge walk sorts every pair into Enter, Stay or Exit.
    void Classify()
    {
        int p = 0, q = 0;
        while (p < previous.Count || q < current.Count)
        {
            int cmp = p == previous.Count ? 1 : q == current.Count ? -1 : Compare(previous[p], current[q]);
            if (cmp == 0)
            {
                // A side that left and came back between steps starts over: no Exit, a fresh Enter.
                (previous[p].Current ? stays : enters).Add(current[q]);
                p++; q++;
            }
            else if (cmp < 0)
            {
                Pair gone = previous[p++];
                bool bothStillIn = gone.Current
                    && gone.A.ParticipantStep == stepCount && gone.B.ParticipantStep == stepCount;
                if (bothStillIn) exits.Add(gone);
            }
            else
            {
                enters.Add(current[q++]);
            }
        }
    }

    void Dispatch(List<Pair> pairs, TriggerEvent contact)
    {
        for (int i = 0; i < pairs.Count; i++)
        {
            Pair pair = pairs[i];
            if (!StillIn(pair)) continue;
            Deliver(pair.A, pair.B, contact);
            if (!StillIn(pair)) continue;
            Deliver(pair.B, pair.A, contact);
        }
    }

    // A side deactivated, disabled or destroyed by an earlier callback of this step takes part in nothing more.
    static bool StillIn(in Pair pair) => pair.Current && pair.A.IsParticipant && pair.B.IsParticipant;

    void Deliver(Collider self, Collider other, TriggerEvent contact)
    {
        var components = self.gameObject.components;
        if (contact == TriggerEvent.Stay)
        {
            // Most components never look at a lasting contact; the step costs nothing for them.
            int handlers = 0;
            for (int i = 0; i < components.Count; i++)
                if (components[i].hooks.TriggerStay) handlers++;
            if (handlers == 0) return;
        }
        receivers.Clear();
        receivers.AddRange(components);
        for (int i = 0; i < receivers.Count; i++)
        {
            if (!self.IsParticipant || !other.IsParticipant) break;
            if (contact == TriggerEvent.Stay && !receivers[i].hooks.TriggerStay) continue;
            receivers[i].SendTrigger(contact, other);
        }
        receivers.Clear();
    }
}
