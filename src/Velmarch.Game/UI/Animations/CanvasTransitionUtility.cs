namespace Velmarch;

/// <summary>Slides from one panel to another with the slide sound (skipped without an audio manager).</summary>
public sealed class CanvasTransitionUtility : Behaviour
{
    public Transform? prevCanvas;
    public Transform? targetCanvas;
    public UtilityCode.CanvasTransitionDirection direction;
    public float duration = 1f;

    public void DoCanvasTransition()
    {
        var audio = AudioManager.I;
        if (audio is not null && Alive(audio)) audio.audioSource?.PlayOneShot(audio.slideCanvasSfx, 0.5f);
        if (prevCanvas is null || targetCanvas is null) return;
        UtilityCode.DoCanvasTransition(direction, prevCanvas, targetCanvas, duration);
    }
}
