using Velmarch.Engine.Platform;

namespace Velmarch;

/// <summary>What a loop is for; nothing reads it.</summary>
public enum ActionType { CUSTOM = 0, SHOOT = 1, SPAWN_ORVEN = 2, SPAWN_LABU = 3 }

/// <summary>
/// From its first frame, raises <see cref="actionEvent"/> after a random start delay and then again and again at one
/// interval drawn once, all on game time; it stops with the component.
/// </summary>
public class LoopActionUtility : Behaviour
{
    /// <summary>x: the shortest, y: the longest start delay.</summary>
    public Vector2 startDelay;
    /// <summary>x: the shortest, y: the longest interval.</summary>
    public Vector2 loopInterval;
    public readonly GameEvent actionEvent = new(nameof(actionEvent));
    public ActionType actionTypel;

    protected override void Start()
    {
        float first = GameRandom.Range(startDelay.X, startDelay.Y);
        float interval = GameRandom.Range(loopInterval.X, loopInterval.Y);
        InvokeRepeating(Action, first, interval);
    }

    public void Action() => actionEvent.Invoke();
}
