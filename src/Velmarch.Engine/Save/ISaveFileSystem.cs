namespace Velmarch.Engine.Save;

/// <summary>What stands at a path of the save folder, links followed.</summary>
public enum SavePathKind { Missing, File, Folder, Pipe, Device, Socket, LinkToNothing }

/// <summary>What a probe found: the kind, the size of a file, and where a link points.</summary>
public readonly record struct SavePathInfo(SavePathKind Kind, long Length = 0, string? LinkTarget = null)
{
    public static readonly SavePathInfo Missing = new(SavePathKind.Missing);
}

/// <summary>
/// The file operations the save store needs, so tests can make any one of them fail (or stop half-way
/// through a write) and check that the file on disk stays readable.
/// </summary>
public interface ISaveFileSystem
{
    bool Exists(string path);

    /// <summary>Looks at a path without opening it, so that a named pipe or a device is never read.</summary>
    SavePathInfo Probe(string path);

    /// <summary>Reads a whole file; false when it holds more than <paramref name="maxBytes"/> (nothing past that is read).</summary>
    bool TryReadAllBytes(string path, int maxBytes, out byte[] bytes);

    /// <summary>Creates or truncates the file, writes the bytes and flushes them to the disk before returning.</summary>
    void WriteDurably(string path, ReadOnlySpan<byte> bytes);

    /// <summary>Atomically puts <paramref name="source"/> in place of <paramref name="destination"/>, keeping the old destination as <paramref name="backup"/>.</summary>
    void Replace(string source, string destination, string backup);

    /// <summary>Renames a file, replacing any file at the destination.</summary>
    void Move(string source, string destination);

    /// <summary>Deletes a file; no error when it is absent.</summary>
    void Delete(string path);

    void CreateDirectory(string path);
}

/// <summary>The real disk.</summary>
public sealed class PhysicalSaveFileSystem : ISaveFileSystem
{
    public static readonly PhysicalSaveFileSystem Instance = new();

    public bool Exists(string path) => File.Exists(path);

    public SavePathInfo Probe(string path) => FileKind.Probe(path);

    public bool TryReadAllBytes(string path, int maxBytes, out byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        // The length is only a hint: the file may grow while it is read, so the limit holds on what is actually read.
        long hint = stream.CanSeek ? stream.Length : 0;
        var buffer = new byte[(int)Math.Clamp(hint + 1, 1, (long)maxBytes + 1)];
        int filled = 0;
        while (true)
        {
            if (filled == buffer.Length)
            {
                if (buffer.Length > maxBytes) { bytes = []; return false; }
                Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, (long)maxBytes + 1));
            }
            int n = stream.Read(buffer, filled, buffer.Length - filled);
            if (n == 0) break;
            filled += n;
        }
        if (filled > maxBytes) { bytes = []; return false; }
        bytes = filled == buffer.Length ? buffer : buffer[..filled];
        return true;
    }

    public void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    // File.Replace links or copies the old file to the backup and then renames over it, so the destination
    // never goes missing.
    public void Replace(string source, string destination, string backup) => File.Replace(source, destination, backup, ignoreMetadataErrors: true);

    public void Move(string source, string destination) => File.Move(source, destination, overwrite: true);

    public void Delete(string path) => File.Delete(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);
}
