namespace Velmarch;

/// <summary>Exposes the item database to the generic saved records; lives in the managers scene.</summary>
public sealed class SingletonDatabase : Behaviour
{
    public static SingletonDatabase? Instance { get; private set; }

    static SingletonDatabase() => EngineStatics.Register(() => Instance = null);

    public BaseDatabaseSo? databaseSo;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
