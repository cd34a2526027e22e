/*
 * Builds the decoration beside the track under one root object, which Build returns. Each step
 * along z places a tree and a rock or bush on either side, and the running number n varies them
 * through remainders. No randomness is involved, so the same track width gives the same scenery.
 */
using Velmarch.Engine.Rendering;

namespace Velmarch;

/// <summary>Trees, bushes and rocks along both sides of the track, placed in a fixed pattern.</summary>
internal static class Scenery
{
    internal static GameObject Build(float trackWidth)
    {
        var root = Shapes.Empty("Scenery", null, Vector3.Zero);
        var trunk = Shapes.Paint("Trunk", 0.55f, 0.35f, 0.20f);
        var crowns = new[]
        {
            Shapes.Paint("Crown Green", 0.25f, 0.70f, 0.30f),
            Shapes.Paint("Crown Lime", 0.55f, 0.85f, 0.25f),
            Shapes.Paint("Crown Pink", 1f, 0.55f, 0.75f),
        };
        var rock = Shapes.Paint("Rock", 0.70f, 0.68f, 0.75f);
        var bush = Shapes.Paint("Bush", 0.30f, 0.62f, 0.28f);

        int n = 0;
        // Steps -6, 1, ... 78 make 13 rows, so n ends at 26.
        for (float z = -6f; z < 85f; z += 7f)
        {
            foreach (float side in new[] { -1f, 1f })
            {
                n++;
                // Three distances from the track's edge: 2.5, 4.1 or 5.7.
                float x = side * (trackWidth / 2f + 2.5f + (n % 3) * 1.6f);
                var tree = Shapes.Empty($"Tree {n}", root.transform, new Vector3(x, 0f, z + (n % 2) * 2.5f));
                float h = 1.6f + (n % 4) * 0.35f;
                // Centre and y scale are both h / 2, which stands the two unit tall cylinder on
                // the ground.
                Shapes.Make("Trunk", tree.transform, PrimitiveMesh.Cylinder, new Vector3(0f, h / 2f, 0f), new Vector3(0.45f, h / 2f, 0.45f), trunk);
                float crown = 2.0f + (n % 3) * 0.5f;
                Shapes.Make("Crown", tree.transform, PrimitiveMesh.Sphere, new Vector3(0f, h + crown * 0.35f, 0f), new Vector3(crown, crown, crown), crowns[n % crowns.Length]);
                var shadow = tree.AddComponent<BlobShadow>();
                shadow.radius = crown * 0.55f;
                shadow.groundY = -0.08f;

                // Every third number gets a rock, the others a bush.
                if (n % 3 == 0)
                    Shapes.Make($"Rock {n}", root.transform, PrimitiveMesh.Sphere, new Vector3(side * (trackWidth / 2f + 1.2f), 0.15f, z + 3.5f), new Vector3(0.9f, 0.6f, 0.8f), rock);
                else
                    Shapes.Make($"Bush {n}", root.transform, PrimitiveMesh.Sphere, new Vector3(side * (trackWidth / 2f + 1.3f), 0.3f, z + 4f), new Vector3(1.1f, 0.8f, 1.1f), bush);
            }
        }
        return root;
    }
}
