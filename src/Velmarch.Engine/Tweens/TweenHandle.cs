namespace Velmarch.Engine.Tweens;

/// <summary>Handle operations that accept null, so a field that never held a tween can still be killed or asked.</summary>
public static class TweenHandle
{
    extension(Tween? tween)
    {
        /// <summary>Neither killed nor complete (a tween waiting out its delay is active).</summary>
        public bool IsActive => tween is not null && tween.Alive;

        /// <summary>Stops without completing; with <paramref name="complete"/>, jumps to the end and completes.</summary>
        public void Kill(bool complete = false) => tween?.Stop(complete);

        /// <summary>Sets the end value exactly and runs the completion.</summary>
        public void Complete() => tween?.Stop(true);
    }
}
