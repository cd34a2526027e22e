namespace Velmarch;

/// <summary>A menu hook: its play control raises <see cref="onFinishLoadGameplay"/> for the scene to act on.</summary>
public sealed class MainMenuManager : Manager<MainMenuManager>
{
    /// <summary>The name the game reaches it by; the same slot as <see cref="Manager{T}.I"/>.</summary>
    public static MainMenuManager? Instance => I;

    public readonly GameEvent onFinishLoadGameplay = new(nameof(onFinishLoadGameplay));

    public void Play()
    {
        onFinishLoadGameplay.Invoke();
        Log.Info("PLAY");
    }

    public void OpenGameobjectWithLoading(object objectToLoad, object objectToUnload) { }
}
