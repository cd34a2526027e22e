namespace Velmarch;

/// <summary>A receiver for animation events with no operations of its own.</summary>
public class AnimationEvent : Behaviour
{
}
