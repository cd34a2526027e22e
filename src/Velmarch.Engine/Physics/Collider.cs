using System.Numerics;

namespace Velmarch.Engine.Physics;

/// <summary>
/// Base of the colliders the physics step evaluates; the argument of the trigger callbacks. A collider takes part
/// in trigger contacts and ray casts while it is enabled on an object active in the hierarchy and nothing has asked
/// to destroy it. Contacts are raised only for pairs where at least one side is a trigger; there is no collision
/// response.
/// </summary>
public abstract class Collider : Behaviour
{
    private protected Collider() { }

    /// <summary>Rises whenever the collider stops taking part, so a later return starts its contacts afresh.</summary>
    internal int Epoch;

    internal int ParticipantStep = -1;
    internal bool Registered;

    public bool isTrigger { get; set; }

    /// <summary>The collider's shape in world space, under its object's full transform.</summary>
    public abstract OrientedBox worldBox { get; }

    /// <summary>Whether the collider takes part in contacts and ray casts right now.</summary>
    internal bool IsParticipant => Registered && ReceivesCallbacks && !gameObject.pendingDestroy;

    protected internal override void Awake() => EngineWorld.Current.Physics.Add(this);

    protected internal override void OnDisable() => Epoch++;

    protected internal override void OnDestroy()
    {
        Epoch++;
        EngineWorld.CurrentOrNull?.Physics.Remove(this);
    }

    /// <summary>Where the ray first meets this collider within maxDistance, if it does (an origin inside hits at 0).</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (ray.direction == Vector3.Zero || !worldBox.IntersectRay(ray.origin, ray.direction, maxDistance, out float d))
            return false;
        hit = new RaycastHit(this, ray.GetPoint(d), d);
        return true;
    }
}

/// <summary>The three trigger callbacks, for dispatch.</summary>
public enum TriggerEvent { Enter, Stay, Exit }
