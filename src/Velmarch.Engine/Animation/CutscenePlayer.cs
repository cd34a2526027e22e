namespace Velmarch.Engine.Animation;

/// <summary>
/// Plays a <see cref="Cutscene"/> on real time in the Animation phase. Each marker fires when the playhead passes it
/// (previous &lt; marker ≤ now; a marker at 0 fires at the first update after Play). Setting <see cref="Time"/> forward
/// fires the skipped markers in order; setting it backward fires none. At the end of its length the player stops and
/// raises <see cref="Stopped"/>. Signals go to receivers bound by name, in the order bound.
/// </summary>
public sealed class CutscenePlayer : Behaviour, IAnimationStep
{
    readonly List<(string signal, Action receiver)> receivers = new();
    Cutscene? asset;
    double time;
    bool includeCursor;
    bool fresh;
    int serial;

    public Cutscene? Asset => asset;

    public CutsceneState State { get; private set; }

    /// <summary>Raised with the player when it stops, at its end or by <see cref="Stop"/>.</summary>
    public readonly GameEvent<CutscenePlayer> Stopped = new("CutscenePlayer.Stopped");

    /// <summary>Replaces the timeline; a playing player stops first.</summary>
    public void SetAsset(Cutscene? cutscene)
    {
        if (State == CutsceneState.Playing) Stop();
        asset = cutscene;
        serial++;
        time = 0;
        includeCursor = true;
    }

    public void Bind(string signal, Action receiver)
    {
        ArgumentException.ThrowIfNullOrEmpty(signal);
        ArgumentNullException.ThrowIfNull(receiver);
        receivers.Add((signal, receiver));
    }

    public void Unbind(string signal, Action receiver) => receivers.Remove((signal, receiver));

    /// <summary>From time 0; markers at 0 fire at the next update.</summary>
    public void Play()
    {
        if (asset is null)
        {
            Log.Warning($"CutscenePlayer on '{gameObject.name}' has no cutscene to play.");
            return;
        }
        serial++;
        time = 0;
        includeCursor = true;
        fresh = true;
        State = CutsceneState.Playing;
    }

    public void Stop()
    {
        if (State != CutsceneState.Playing) return;
        serial++;
        State = CutsceneState.Stopped;
        Stopped.Invoke(this);
    }

    /// <summary>The playhead in seconds; moving it forward fires the markers passed over.</summary>
    public double Time
    {
        get => time;
        set
        {
            double target = asset is null ? 0 : Math.Clamp(value, 0, asset.length);
            int mine = ++serial;
            if (target > time || (includeCursor && target >= time))
            {
                if (!Fire(time, target, mine)) return;
            }
            time = target;
            includeCursor = false;
        }
    }

    protected internal override void OnEnable() => AnimationSystem.Register(this);

    protected internal override void OnDisable() => AnimationSystem.Unregister(this);

    void IAnimationStep.AnimationStep()
    {
        if (State != CutsceneState.Playing || asset is null) return;
        double dt = fresh ? 0 : Velmarch.Engine.Time.unscaledDeltaTime;
        fresh = false;
        double target = Math.Min(time + dt, asset.length);
        if (!Fire(time, target, serial) || State != CutsceneState.Playing) return;
        time = target;
        includeCursor = false;
        if (time >= asset.length - 1e-9) Stop();
    }

    /// <summary>False when a receiver restarted, stopped, replaced or moved the playhead.</summary>
    bool Fire(double from, double to, int expected)
    {
        var cutscene = asset;
        if (cutscene is null) return true;
        var markers = cutscene.Markers;
        bool inclusive = includeCursor;
        for (int i = 0; i < markers.Count; i++)
        {
            var m = markers[i];
            bool after = inclusive ? m.Time >= from : m.Time > from;
            if (!after || m.Time > to + 1e-9) continue;
            time = m.Time;
            includeCursor = false;
            Deliver(m.Signal);
            if (serial != expected) return false;
        }
        return true;
    }

    void Deliver(string signal)
    {
        bool any = false;
        for (int i = 0; i < receivers.Count; i++)
        {
            var (name, receiver) = receivers[i];
            if (!string.Equals(name, signal, StringComparison.Ordinal)) continue;
            any = true;
            try { receiver(); }
            catch (Exception ex) { Log.Exception(ex, $"Cutscene signal '{signal}' on '{gameObject.name}'"); }
        }
        if (!any) Log.Once($"cutscene-signal:{signal}", LogLevel.Warning, $"Cutscene signal '{signal}' has no receiver.");
    }
}
