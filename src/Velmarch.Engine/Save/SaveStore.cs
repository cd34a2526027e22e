namespace Velmarch.Engine.Save;

/// <summary>The game's way to the save file of the current host.</summary>
public static class SaveStore
{
    static SaveStore() => EngineStatics.Register(() => File = null);

    public static SaveFile? File { get; set; }
}
