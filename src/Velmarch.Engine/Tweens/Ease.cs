namespace Velmarch.Engine.Tweens;

/// <summary>Maps linear progress in [0, 1] to eased progress; 0 maps to 0 and 1 to 1 (overshooting eases may leave [0, 1] between).</summary>
public delegate float EaseFunction(float t);

/// <summary>
/// The eases, built from a few "in" curves: an "out" ease is the inverted "in", and an "in-out" ease runs
/// one then the other over the two halves.
/// </summary>
public static class Ease
{
    const float BackOvershoot = 1.70158f;

    public static readonly EaseFunction Linear = static t => t;

    public static readonly EaseFunction InQuad = static t => t * t;
    public static readonly EaseFunction InCubic = static t => t * t * t;
    public static readonly EaseFunction InExpo = static t => t <= 0f ? 0f : t >= 1f ? 1f : MathF.Pow(2f, 10f * (t - 1f));
    public static readonly EaseFunction InSine = static t => t >= 1f ? 1f : 1f - MathF.Cos(t * MathF.PI / 2f);
    public static readonly EaseFunction InBack = static t => t * t * ((BackOvershoot + 1f) * t - BackOvershoot);

    public static readonly EaseFunction OutQuad = Invert(InQuad);
    public static readonly EaseFunction OutCubic = Invert(InCubic);
    public static readonly EaseFunction OutExpo = Invert(InExpo);
    public static readonly EaseFunction OutSine = Invert(InSine);
    public static readonly EaseFunction OutBack = Invert(InBack);

    public static readonly EaseFunction InOutQuad = Follow(InQuad, OutQuad);
    public static readonly EaseFunction InOutCubic = Follow(InCubic, OutCubic);
    public static readonly EaseFunction InOutExpo = Follow(InExpo, OutExpo);
    public static readonly EaseFunction InOutSine = Follow(InSine, OutSine);

    /// <summary>What tweens use when the caller chooses no ease.</summary>
    public static EaseFunction Default => OutQuad;

    /// <summary>The mirror image of an ease: fast where it was slow.</summary>
    public static EaseFunction Invert(EaseFunction ease)
    {
        ArgumentNullException.ThrowIfNull(ease);
        return t => 1f - ease(1f - t);
    }

    /// <summary><paramref name="first"/> over the first half, then <paramref name="second"/> over the second.</summary>
    public static EaseFunction Follow(EaseFunction first, EaseFunction second)
    {
        ArgumentNullException.ThrowIfNull(first);
        ArgumentNullException.ThrowIfNull(second);
        return t => t <= 0.5f ? first(t * 2f) * 0.5f : second(t * 2f - 1f) * 0.5f + 0.5f;
    }
}
