namespace Velmarch.Engine.Tweens;

/// <summary>Fluent settings, meant for the call chain that creates the tween (before its first evaluation).</summary>
public static class TweenSettings
{
    public static TTween SetEase<TTween>(this TTween tween, EaseFunction ease) where TTween : Tween
    {
        tween.ease = ease ?? Ease.Default;
        return tween;
    }

    public static TTween SetDelay<TTween>(this TTween tween, float seconds) where TTween : Tween
    {
        tween.delay = Tween.Sanitize(seconds);
        return tween;
    }

    /// <summary><paramref name="loops"/> legs (−1 endless; 0 counts as 1), each restarting or reversing.</summary>
    public static TTween SetLoops<TTween>(this TTween tween, int loops, LoopType type = LoopType.Restart) where TTween : Tween
    {
        tween.loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.loopType = type;
        return tween;
    }

    /// <summary>Game time (the default) or real time; the elapsed time counts from the call.</summary>
    public static TTween SetTimeMode<TTween>(this TTween tween, TimeMode mode) where TTween : Tween
    {
        tween.Rebase(mode);
        return tween;
    }

    /// <summary>Shorthand for <see cref="SetTimeMode"/> with real time.</summary>
    public static TTween SetRealTime<TTween>(this TTween tween, bool realTime = true) where TTween : Tween =>
        tween.SetTimeMode(realTime ? TimeMode.Real : TimeMode.Game);

    public static TTween SetTarget<TTween>(this TTween tween, object? target) where TTween : Tween
    {
        tween.target = target;
        return tween;
    }

    public static TTween OnComplete<TTween>(this TTween tween, Action? callback) where TTween : Tween
    {
        tween.onComplete = callback;
        return tween;
    }

    /// <summary>Runs after each evaluation that wrote a value.</summary>
    public static TTween OnUpdate<TTween>(this TTween tween, Action? callback) where TTween : Tween
    {
        tween.onUpdate = callback;
        return tween;
    }
}
