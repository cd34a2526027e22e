namespace Velmarch.Desktop.Tests;

/// <summary>A fresh folder under the temporary one for a child program's saves and screenshots, deleted on dispose.</summary>
sealed class TempFolder(string prefix) : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory(prefix).FullName;

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
