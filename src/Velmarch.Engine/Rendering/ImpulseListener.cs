using System.Numerics;

namespace Velmarch.Engine.Rendering;

/// <summary>
/// On a camera: the sum of every enabled <see cref="ImpulseSource"/>'s offset, scaled by <see cref="gain"/>. Renderers
/// add <see cref="Offset"/> to the camera's drawn position; the transform itself never moves.
/// </summary>
public sealed class ImpulseListener : Behaviour
{
    public float gain { get; set; } = 1f;

    public Vector3 Offset
    {
        get
        {
            if (!isActiveAndEnabled) return Vector3.Zero;
            var sum = Vector3.Zero;
            var sources = ImpulseSource.Live;
            for (int i = 0; i < sources.Count; i++) sum += sources[i].Offset;
            return sum * gain;
        }
    }

    /// <summary>The shake to add to the drawn pose of the camera on <paramref name="cameraObject"/> (zero without a listener).</summary>
    public static Vector3 RenderOffsetFor(GameObject? cameraObject) =>
        cameraObject is not null && !cameraObject.IsDestroyed && cameraObject.TryGetComponent<ImpulseListener>(out var listener)
            ? listener.Offset : Vector3.Zero;
}
