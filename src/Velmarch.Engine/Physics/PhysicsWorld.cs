namespace Velmarch.Engine.Physics;

/// <summary>
/// The trigger step. Each step finds the overlapping pairs among the participants, compares them with the
/// previous step's pairs and raises every Enter, then every Stay, then every Exit, pairs in (lower id, higher id)
/// order and the lower-id side first. All lists are kept between steps, so a steady step allocates nothing.
/// </summary>
internal sealed class PhysicsWorld
{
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
            if (participants.Count == boxes.Length) Array.Resize(ref boxes, boxes.Length * 2);
            boxes[participants.Count] = c.worldBox;
            participants.Add(c);
        }
    }

    void FindPairs()
    {
        current.Clear();
        int n = participants.Count;
        for (int i = 0; i < n; i++)
        {
            Collider a = participants[i];
            for (int j = i + 1; j < n; j++)
            {
                Collider b = participants[j];
                if (!a.isTrigger && !b.isTrigger) continue;
                if (OrientedBox.Overlaps(boxes[i], boxes[j])) current.Add(new Pair(a, b));
            }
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
        receivers.Clear();
        receivers.AddRange(self.gameObject.components);
        for (int i = 0; i < receivers.Count; i++)
        {
            if (!self.IsParticipant || !other.IsParticipant) break;
            receivers[i].SendTrigger(contact, other);
        }
        receivers.Clear();
    }
}
