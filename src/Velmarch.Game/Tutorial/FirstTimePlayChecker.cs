using Velmarch.Engine.Save;

namespace Velmarch;

/// <summary>
/// The first-time check: the first call on a save raises <see cref="onFirstTimePlaying"/> and stores that the game has
/// been played; every later one raises <see cref="onNotFirstTimePlaying"/>.
/// </summary>
public sealed class FirstTimePlayChecker : Behaviour
{
    public const string FirstTimePlayingKey = "FIRST_TIME_PLAYING";

    public readonly string FIRST_TIME_PLAYING = FirstTimePlayingKey;

    public readonly GameEvent onFirstTimePlaying = new(nameof(onFirstTimePlaying));

    public readonly GameEvent onNotFirstTimePlaying = new(nameof(onNotFirstTimePlaying));

    /// <summary>Runs the check on its own first frame (how the scene starts it).</summary>
    public bool checkOnFirstFrame;

    protected override void Start()
    {
        if (checkOnFirstFrame) StartGame();
    }

    public void StartGame()
    {
        if (SaveStore.Load(FIRST_TIME_PLAYING, true))
        {
            onFirstTimePlaying.Invoke();
            SaveStore.Save(FIRST_TIME_PLAYING, false);
        }
        else
        {
            onNotFirstTimePlaying.Invoke();
        }
    }
}
