namespace Velmarch;

/// <summary>Exposes the item database to the generic saved records; lives in the managers scene.</summary>
public sealed class SingletonDatabase : Manager<SingletonDatabase>
{
    /// <summary>The name the game reaches it by; the same slot as <see cref="Manager{T}.I"/>.</summary>
    public static SingletonDatabase? Instance => I;

    public BaseDatabaseSo? databaseSo;
}
