using Velmarch.Engine.Save;

namespace Velmarch;

/// <summary>The game's keyed saves, through the engine's save store.</summary>
public static class GameSave
{
    public static bool KeyExists(string key) => SaveStore.KeyExists(key);

    public static void Save(string key, long value) => SaveStore.Save(key, value);

    public static void Save(string key, string value) => SaveStore.Save(key, value);

    public static long Load(string key, long defaultValue) => SaveStore.Load(key, defaultValue);

    public static string Load(string key, string defaultValue) => SaveStore.Load(key, defaultValue);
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
        SaveManager.I?.SaveAll();
        try { SaveStore.File?.Flush(); }
        catch (Exception ex) { Log.Exception(ex, "Save-all flush"); }
    }
}
