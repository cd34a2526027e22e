using Velmarch.Engine.Platform;

namespace Velmarch;

/// <summary>
/// Turns a transform about its own axes at a steady rate on game time (it stands still while the game is paused),
/// by a fixed or a randomly drawn direction and speed.
/// </summary>
public class RotatingObject : Behaviour
{
    public Transform? rotateTransform;
    public float speedRot;
    public bool useRandomSpeed;
    /// <summary>x: the lowest, y: the highest random speed.</summary>
    public Vector2 speedRotRandom;
    /// <summary>Degrees per second per unit of speed about x, y and z.</summary>
    public Vector3 rotDirection;
    public bool randomRotation;
    public Vector2 randomXRot, randomYRot, randomZRot;
    public Vector3 randomRotDirection;

    protected override void Start()
    {
        if (useRandomSpeed) speedRot = GameRandom.Range(speedRotRandom.X, speedRotRandom.Y);
        float x = GameRandom.Range(randomXRot.X, randomXRot.Y);
        float y = GameRandom.Range(randomYRot.X, randomYRot.Y);
        float z = GameRandom.Range(randomZRot.X, randomZRot.Y);
        randomRotDirection = new Vector3(x, y, z);
    }

    public void SetSpeedRot(float speedRot) => this.speedRot = speedRot;

    protected override void LateUpdate()
    {
        if (rotateTransform is null || !Alive(rotateTransform)) return;
        var direction = randomRotation ? randomRotDirection : rotDirection;
        rotateTransform.Rotate(direction * (speedRot * Time.deltaTime), Space.Self);
    }
}
