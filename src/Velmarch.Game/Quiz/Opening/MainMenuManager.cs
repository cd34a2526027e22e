namespace Velmarch;

/// <summary>A menu hook: its play control raises <see cref="onFinishLoadGameplay"/> for the scene to act on.</summary>
public sealed class MainMenuManager : Behaviour
{
    public static MainMenuManager? Instance { get; private set; }

    static MainMenuManager() => EngineStatics.Register(() => Instance = null);

    public readonly GameEvent onFinishLoadGameplay = new(nameof(onFinishLoadGameplay));

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void Play()
    {
        onFinishLoadGameplay.Invoke();
        Log.Info("PLAY");
    }

    public void OpenGameobjectWithLoading(object objectToLoad, object objectToUnload) { }
}
