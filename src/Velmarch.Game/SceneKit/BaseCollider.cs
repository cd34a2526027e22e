namespace Velmarch;

/// <summary>A marker for objects that scene wiring looks for by type; it does nothing itself.</summary>
public class BaseCollider : Behaviour
{
}
