namespace Velmarch.Engine.Save;

/// <summary>The typed key-value file behind <see cref="SaveStore"/>.</summary>
public sealed class SaveFile
{
    public SaveFile(string directory) => Directory = directory;

    public string Directory { get; }

    /// <summary>Writes the file if anything changed since the last write.</summary>
    public void FlushIfDirty() { }

    /// <summary>Writes now, waiting for any write in flight.</summary>
    public void Flush() { }
}
