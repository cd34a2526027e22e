/*
 * Reads the held keys each frame, steps the object across the floor within fixed bounds and turns
 * only the model toward the step.
 */
namespace Velmarch;

/// <summary>The playground's walker: WASD or the arrow keys walk it over the floor, turned the way it goes.</summary>
internal sealed class KitWalker : Behaviour
{
    public float speed = 4f;
    public Vector2 boundsX = new(-7f, 7f), boundsZ = new(-4f, 5f);
    public Transform? model;

    protected override void Update()
    {
        var move = new Vector3(Axis(Key.D, Key.Right) - Axis(Key.A, Key.Left), 0f, Axis(Key.W, Key.Up) - Axis(Key.S, Key.Down));
        if (move == Vector3.Zero) return;
        // Makes a diagonal as fast as a straight step. The zero vector, which has no direction,
        // has already returned above.
        move = Vector3.Normalize(move);
        var p = transform.position + move * (speed * Time.deltaTime);
        p.X = Math.Clamp(p.X, boundsX.X, boundsX.Y);
        p.Z = Math.Clamp(p.Z, boundsZ.X, boundsZ.Y);
        transform.position = p;
        if (model is not null) model.rotation = Mathx.RotateTowards(model.rotation, Mathx.LookRotation(move), 720f * Time.deltaTime);
    }

    /// <summary>
    /// Opposite keys held together cancel out in Update's subtraction.
    /// </summary>
    static float Axis(Key a, Key b) => Input.GetKey(a) || Input.GetKey(b) ? 1f : 0f;
}
