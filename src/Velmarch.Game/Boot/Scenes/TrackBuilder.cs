/*
 * Builds the static track in one pass from the lane constants of GameplaySceneBuilder. Build lays
 * out the visible boxes under one root, then passes the same centre Z to BuildLaneVolumes, so
 * floors and triggers cover the same stretch, and the total lane width to Scenery. Triggers sit
 * under a root of their own.
 */
using Velmarch.Engine.Physics;
using Velmarch.Engine.Rendering;
using static Velmarch.GameplaySceneBuilder;

namespace Velmarch;

/// <summary>The sunny four-lane track to the horizon, its lane volumes, and the scenery at its sides.</summary>
internal static class TrackBuilder
{
    internal static void Build()
    {
        // Boxes are placed by their centre, so this makes the track run from z = -10 to
        // TrackLength - 10.
        float centreZ = TrackLength / 2f - 10f;
        var track = Shapes.Empty("Track", null, Vector3.Zero);
        var sand = Shapes.Paint("Track Sand", 0.98f, 0.80f, 0.48f);
        var sandDark = Shapes.Paint("Track Sand Dark", 0.95f, 0.70f, 0.40f);
        var stripe = Shapes.Paint("Lane Stripe", 1f, 0.97f, 0.90f);
        var grass = Shapes.Paint("Grass", 0.45f, 0.80f, 0.35f);
        var kerb = Shapes.Paint("Kerb", 0.95f, 0.35f, 0.40f);

        float width = LaneCount * LaneWidth;
        // The top is at -0.3 + 0.2 = -0.1, exactly where the lane floors' undersides lie; their
        // tops are at y = 0.
        Shapes.Make("Ground", track.transform, PrimitiveMesh.Cube, new Vector3(0f, -0.3f, centreZ), new Vector3(80f, 0.4f, TrackLength + 40f), grass);
        for (int lane = 0; lane < LaneCount; lane++)
            Shapes.Make($"Lane Floor {lane}", track.transform, PrimitiveMesh.Cube, new Vector3(LaneX(lane), -0.05f, centreZ),
                new Vector3(LaneWidth, 0.1f, TrackLength), lane % 2 == 0 ? sand : sandDark);
        // Starts at 1 because only borders between two lanes get a stripe; the kerbs mark the
        // outer edges.
        for (int edge = 1; edge < LaneCount; edge++)
            Shapes.Make($"Lane Line {edge}", track.transform, PrimitiveMesh.Cube, new Vector3(LaneX(edge) - LaneWidth / 2f, 0.01f, centreZ),
                new Vector3(0.08f, 0.02f, TrackLength), stripe);
        // Half the kerb's 0.4 width is added, so its inner face meets the outer lane's edge.
        foreach (float side in new[] { -1f, 1f })
            Shapes.Make(side < 0 ? "Kerb Left" : "Kerb Right", track.transform, PrimitiveMesh.Cube,
                new Vector3(side * (width / 2f + 0.2f), 0.05f, centreZ), new Vector3(0.4f, 0.2f, TrackLength), kerb);

        BuildLaneVolumes(centreZ);
        Scenery.Build(width);
    }

    /// <summary>Static trigger boxes tiling the track without gaps, one per lane, numbered from the left.</summary>
    static void BuildLaneVolumes(float centreZ)
    {
        var lanes = Shapes.Empty("Lane Triggers", null, Vector3.Zero);
        for (int lane = 0; lane < LaneCount; lane++)
        {
            var go = Shapes.Empty($"Lane Trigger {lane}", lanes.transform, new Vector3(LaneX(lane), 1f, centreZ));
            var box = go.AddComponent<BoxCollider>();
            box.isTrigger = true;
            // Centred at y = 1, the box reaches from the floor at 0 up to 2.
            box.size = new Vector3(LaneWidth, 2f, TrackLength);
            go.AddComponent<TriggerLane>().index = lane;
        }
    }
}
