using Velmarch.Engine.Physics;

namespace Velmarch;

/// <summary>
/// The pointer in the 3D world: on every press of the primary button it casts a ray from the main camera through the
/// pointer and reports every object hit, front or back, in the physics query's order (one entry per collider).
/// </summary>
public sealed class MouseClick : Manager<MouseClick>
{
    public readonly GameEvent<GameObject[]> onMouseClick = new(nameof(onMouseClick));

    protected override void Update()
    {
        // Nobody listening: the ray is not cast at all.
        if (!Input.GetMouseButtonDown(0) || onMouseClick.ListenerCount == 0) return;
        onMouseClick.Invoke(OnMouseClick());
    }

    /// <summary>The objects under the pointer; none without a main camera.</summary>
    public GameObject[] OnMouseClick()
    {
        var cam = MainCamera.I is { } main && Alive(main) ? main.cam : null;
        if (cam is null || !Alive(cam))
        {
            Log.Once("MouseClick.NoCamera", LogLevel.Warning, "MouseClick: there is no main camera to cast the pointer's ray from.");
            return [];
        }
        var hits = Physics.RaycastAll(cam.ScreenPointToRay(Input.mousePosition));
        var gos = new GameObject[hits.Length];
        for (int i = 0; i < hits.Length; i++) gos[i] = hits[i].gameObject;
        return gos;
    }
}
