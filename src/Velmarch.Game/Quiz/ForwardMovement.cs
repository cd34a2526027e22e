namespace Velmarch;

/// <summary>Moves its object along its own forward axis; a negative speed moves it backwards.</summary>
public sealed class ForwardMovement : Behaviour
{
    /// <summary>World units per second along the forward axis.</summary>
    public float movementSpeed;

    protected override void Update() =>
        transform.Translate(transform.forward * (movementSpeed * Time.deltaTime), Space.World);
}
