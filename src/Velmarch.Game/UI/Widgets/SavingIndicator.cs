using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// The saving cue's spinning mark: a ring of dots with a bright head going round and a fading tail, on real time, so
/// it turns while the game is paused too. Each showing starts the turn afresh.
/// </summary>
public sealed class SavingIndicator : Behaviour
{
    public Image[] dots = [];
    public float turnsPerSecond = 1.25f;
    public Color colour = Color.white;

    float phase;

    protected override void OnEnable()
    {
        phase = 0f;
        Apply();
    }

    protected override void Update()
    {
        phase = (phase + Time.unscaledDeltaTime * turnsPerSecond) % 1f;
        Apply();
    }

    void Apply()
    {
        int n = dots.Length;
        float head = phase * n;
        for (int i = 0; i < n; i++)
        {
            float behind = ((head - i) % n + n) % n / n;
            if (dots[i] is { } dot) dot.color = colour with { a = colour.a * (1f - 0.8f * behind) };
        }
    }
}
