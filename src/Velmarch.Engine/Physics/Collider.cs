namespace Velmarch.Engine.Physics;

/// <summary>Base of the colliders the physics step evaluates; the argument of the trigger callbacks.</summary>
public abstract class Collider : Behaviour
{
    public bool isTrigger { get; set; }
}

/// <summary>The three trigger callbacks, for dispatch.</summary>
public enum TriggerEvent { Enter, Stay, Exit }
