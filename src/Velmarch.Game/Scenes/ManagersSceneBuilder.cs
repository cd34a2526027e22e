/*
 * Creates the camera and the sun in code, each as a game object with its component attached. The
 * fog takes the same colour as the camera's background, so distant geometry fades into the
 * backdrop without a visible edge.
 */
using Velmarch.Engine.Rendering;

namespace Velmarch;

/// <summary>The first scene, loaded for good: the main camera, the sun, and the managers.</summary>
internal static class ManagersSceneBuilder
{
    /// <summary>The deep blue-violet of the sky, also the fog that fades rows in from the horizon.</summary>
    internal static readonly Color Sky = new(0.30f, 0.27f, 0.62f, 1f);

    internal static void Build()
    {
<<<<<<< HEAD
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.transform.position = new Vector3(0f, 6f, -8f);
        camera.transform.eulerAngles = new Vector3(25f, 0f, 0f);
        var lens = camera.AddComponent<Camera>();
        lens.fog = true;
        // Copied from the background; a different colour would make fogged objects stand out as
        // silhouettes.
        lens.fogColor = lens.backgroundColor;
        lens.fogStart = 15f;
        lens.fogEnd = 55f;

        var sun = new GameObject("Sun");
        sun.transform.eulerAngles = new Vector3(50f, 30f, 0f);
        sun.AddComponent<Light>();

        var track = new GameObject("Track");
        // Half the length less 5 puts the near end at z = -5, behind the origin, whatever the
        // length. With a thickness of 0.2, the centre at -0.1 puts the top surface at y = 0.
        track.transform.position = new Vector3(0f, -0.1f, TrackLength / 2f - 5f);
        track.transform.localScale = new Vector3(LaneCount * LaneWidth + 1f, 0.2f, TrackLength);
        Paint(track, new Color(1f, 0.75f, 0.3f));

        var lanes = new GameObject("Lanes");
        lanes.transform.position = new Vector3(0f, 0.01f, TrackLength / 2f - 5f);
        for (int i = 0; i < LaneCount; i++)
        {
            var lane = new GameObject($"Lane {i}");
            lane.transform.SetParent(lanes.transform, worldPositionStays: false);
            // Centres the lanes around x = 0: four lanes of 2 units lie at -3, -1, 1 and 3.
            lane.transform.localPosition = new Vector3((i - (LaneCount - 1) / 2f) * LaneWidth, 0f, 0f);
            // Nine tenths of the lane width leaves a strip of track visible between neighbours.
            lane.transform.localScale = new Vector3(LaneWidth * 0.9f, 0.02f, TrackLength);
            Paint(lane, i % 2 == 0 ? new Color(1f, 0.9f, 0.5f) : new Color(1f, 0.6f, 0.35f));
        }

        var cube = new GameObject("Cube");
        cube.transform.position = new Vector3(0f, 0.5f, 4f);
        Paint(cube, new Color(0.45f, 0.8f, 1f));
    }

    /// <summary>
    /// Each call makes its own material, so recolouring one object leaves the others unchanged.
    /// </summary>
    static void Paint(GameObject go, Color color)
    {
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = PrimitiveMesh.Cube;
        renderer.material = new Material { color = color };
=======
        var cameraGo = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraGo.transform.position = new Vector3(0f, 6.2f, -8.5f);
        cameraGo.transform.eulerAngles = new Vector3(22f, 0f, 0f);
        var camera = cameraGo.AddComponent<Camera>();
        camera.fieldOfView = 55f;
        camera.farClipPlane = 200f;
        camera.backgroundColor = Sky;
        camera.fog = true;
        // Rows spawn at z = 60, well inside this range as seen from z = -8.5, so they appear
        // mostly fogged and are clear once nearer than 38.
        camera.fogStart = 38f;
        camera.fogEnd = 75f;
        camera.fogColor = Sky;

        var sun = new GameObject("Sun");
        sun.transform.eulerAngles = new Vector3(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.96f, 0.85f, 1f);
        light.intensity = 1.1f;

        var database = new GameObject("Item Database").AddComponent<SingletonDatabase>();
        // Stays null when no content is loaded, so the content has to be loaded before this scene
        // is built.
        database.databaseSo = GameContent.Current?.Characters;
>>>>>>> quiz
    }
}
