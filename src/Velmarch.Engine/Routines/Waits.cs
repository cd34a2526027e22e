namespace Velmarch.Engine;

/// <summary>Base of the things a routine can yield. Instances hold no per-wait state, so they can be cached and reused.</summary>
public abstract class YieldInstruction
{
    private protected YieldInstruction() { }
}

/// <summary>Waits seconds of game time (stalls while the time scale is 0). A wait of 0 or less still yields one frame.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits seconds of real time (unscaled, clamped frame time).</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Checked in the routine phase of each frame, from the next frame on.</summary>
public sealed class WaitUntil(Func<bool> predicate) : YieldInstruction
{
    public Func<bool> Predicate { get; } = predicate ?? throw new ArgumentNullException(nameof(predicate));
}

/// <summary>Checked in the routine phase of each frame, from the next frame on; resumes once it reads false.</summary>
public sealed class WaitWhile(Func<bool> predicate) : YieldInstruction
{
    public Func<bool> Predicate { get; } = predicate ?? throw new ArgumentNullException(nameof(predicate));
}

/// <summary>Resumes after the frame has been drawn.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    public static readonly WaitForEndOfFrame Instance = new();
}
