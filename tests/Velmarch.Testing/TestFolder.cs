namespace Velmarch.Testing;

/// <summary>A fresh folder under the temporary one (saves, screenshots, a copy of the content), deleted on dispose.</summary>
public sealed class TestFolder(string prefix = "velmarch-test-") : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory(prefix).FullName;

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
