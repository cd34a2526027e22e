namespace Velmarch;

/// <summary>
/// The game's keyed saves. Until the engine's save store takes typed values this keeps them in memory for the
/// life of the host.
/// </summary>
public static class GameSave
{
    static readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    static GameSave() => EngineStatics.Register(values.Clear);

    public static bool KeyExists(string key) => values.ContainsKey(key);

    public static void Save(string key, long value) => values[key] = value;

    public static void Save(string key, string value) => values[key] = value;

    public static long Load(string key, long defaultValue) =>
        values.TryGetValue(key, out var v) && v is long l ? l : defaultValue;

    public static string Load(string key, string defaultValue) =>
        values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
}

/// <summary>
/// The save-all run until the save orchestrator exists: raises <see cref="onSave"/> so every listener writes its keys,
/// then flushes the store at once.
/// </summary>
public static class SaveAll
{
    public static readonly GameEvent onSave = new("onSave");

    static SaveAll() => EngineStatics.Register(() => { onSave.RemoveAllListeners(); Runs = 0; });

    public static int Runs { get; private set; }

    public static void Run()
    {
        Runs++;
        onSave.Invoke();
        try { Velmarch.Engine.Save.SaveStore.File?.Flush(); }
        catch (Exception ex) { Log.Exception(ex, "Save-all flush"); }
    }
}
