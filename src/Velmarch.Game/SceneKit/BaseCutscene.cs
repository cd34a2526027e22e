using Velmarch.Engine.Animation;

namespace Velmarch;

/// <summary>Skips a cutscene once: the first press moves its playhead to the configured time, later ones do nothing.</summary>
public class BaseCutscene : Behaviour
{
    CutscenePlayer? director;
    public double targetSkipDur;
    public bool hasSkip;

    protected override void Awake() => director = GetComponent<CutscenePlayer>();

    public void OnSkipBtn()
    {
        if (hasSkip) return;
        hasSkip = true;
        if (director is null || !Alive(director))
        {
            Log.Warning($"BaseCutscene on '{gameObject.name}' has no cutscene player to skip.");
            return;
        }
        director.Time = targetSkipDur;
    }
}
