namespace Velmarch.Engine.Save;

/// <summary>
/// The game's way to the save file of the current host. Every call works on <see cref="File"/>; with no file
/// open, saves are dropped and loads give the default (logged once).
/// </summary>
public static class SaveStore
{
    public static SaveFile? File
    {
        get => EngineWorld.Current.SaveFile;
        set => EngineWorld.Current.SaveFile = value;
    }

    public static void Save<T>(string key, T value)
    {
        if (Open()) File!.Save(key, value);
    }

    public static T Load<T>(string key, T defaultValue) => Open() ? File!.Load(key, defaultValue) : defaultValue;

    /// <summary>Meant for after <see cref="KeyExists"/>; a missing key gives default(T) and an error line.</summary>
    public static T Load<T>(string key) => Open() ? File!.Load<T>(key) : default!;

    public static bool KeyExists(string key) => Open() && File!.KeyExists(key);

    public static void DeleteKey(string key)
    {
        if (Open()) File!.DeleteKey(key);
    }

    /// <summary>Runs the saving of a value of this kind once without saving it, so that the first real save costs no compilation.</summary>
    public static void Warm<T>(T value)
    {
        if (File is { } file) file.Warm(value);
    }

    public static void DeleteFile()
    {
        if (Open()) File!.DeleteFile();
    }

    static bool Open()
    {
        if (File != null) return true;
        Log.Once("save-store-no-file", LogLevel.Error, "Save store: no save file is open; the call is ignored");
        return false;
    }
}
