namespace Velmarch;

/// <summary>Marks the answer volume of a row: the runner entering it submits the answer.</summary>
public sealed class TriggerAnswer : Behaviour
{
}
