using System.Collections;

namespace Velmarch.Engine;

internal enum WaitKind : byte { NextFrame, GameSeconds, RealSeconds, Until, While, Operation, Handle, EndOfFrame }

/// <summary>A routine started by a component; it stops when the object leaves the active hierarchy or is destroyed.</summary>
public sealed class Coroutine : RoutineHandle
{
    internal Coroutine(Behaviour owner) => Owner = owner;

    internal Behaviour Owner { get; }

    public void Stop() => Halt(detach: true);

    internal override string Describe() => $"Coroutine of {Owner.GetType().Name} on '{OwnerObject?.name}'";
}
