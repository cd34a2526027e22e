namespace Velmarch.Engine.Animation;

/// <summary>A signal marker on a cutscene timeline.</summary>
public readonly record struct CutsceneMarker(double Time, string Signal);

/// <summary>A timeline asset: a length in seconds and signal markers in time order (equal times keep the order added).</summary>
public sealed class Cutscene
{
    readonly List<CutsceneMarker> markers = new();

    public Cutscene(string name, double length)
    {
        this.name = name;
        this.length = length > 0 && double.IsFinite(length) ? length : 0;
    }

    public string name { get; }
    public double length { get; }
    public IReadOnlyList<CutsceneMarker> Markers => markers;

    public Cutscene AddMarker(double time, string signal)
    {
        ArgumentException.ThrowIfNullOrEmpty(signal);
        double t = Math.Clamp(time, 0, length);
        int i = markers.Count;
        while (i > 0 && markers[i - 1].Time > t) i--;
        markers.Insert(i, new CutsceneMarker(t, signal));
        return this;
    }
}

public enum CutsceneState { Stopped, Playing }
