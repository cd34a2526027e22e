using System.Globalization;
using Velmarch.Engine.Platform;

namespace Velmarch.Engine.Save;

/// <summary>
/// The save file on disk: reading it back with recovery (an unreadable file is moved aside, then the backup is
/// tried, else the game starts fresh) and writing it atomically (temporary file flushed to disk, then renamed
/// over the old file, which becomes the backup). Every step that matters is logged.
/// </summary>
internal sealed class SaveDisk
{
    public const string FileName = "save.json";

    readonly ISaveFileSystem fs;
    readonly IWallClock? clock;

    public SaveDisk(string directory, ISaveFileSystem fs, IWallClock? clock)
    {
        Directory = directory;
        this.fs = fs;
        this.clock = clock;
        FilePath = Path.Combine(directory, FileName);
        BackupPath = FilePath + ".bak";
        TempPath = FilePath + ".tmp";
    }

    public string Directory { get; }
    public string FilePath { get; }
    public string BackupPath { get; }
    public string TempPath { get; }

    /// <summary>The entries found on disk; <paramref name="restored"/> is true when they came from the backup.</summary>
    public OrderedDictionary<string, SaveEntry> Load(out bool restored)
    {
        restored = false;
        if (fs.Exists(TempPath)) TryIo(() => fs.Delete(TempPath), "remove a stale temporary file");

        var main = TryRead(FilePath, out var entries);
        if (main == ReadResult.Ok) return entries;
        if (main == ReadResult.Unreadable) MoveAside(FilePath);

        var backup = TryRead(BackupPath, out entries);
        if (backup == ReadResult.Ok)
        {
            Log.Warning($"Save restored from the backup {BackupPath}");
            restored = true;
            return entries;
        }
        if (backup == ReadResult.Unreadable) MoveAside(BackupPath);

        if (main != ReadResult.Missing || backup != ReadResult.Missing)
            Log.Error("No readable save file was left; starting with an empty save");
        else
            Log.Info($"No save file at {FilePath}; starting with an empty save");
        return new OrderedDictionary<string, SaveEntry>(StringComparer.Ordinal);
    }

    /// <summary>Writes the bytes atomically; false (logged) when any step failed, leaving the previous file in place.</summary>
    public bool Write(ReadOnlySpan<byte> bytes, bool logFailure)
    {
        try
        {
            fs.CreateDirectory(Directory);
            fs.WriteDurably(TempPath, bytes);
            if (fs.Exists(FilePath)) fs.Replace(TempPath, FilePath, BackupPath);
            else fs.Move(TempPath, FilePath);
            return true;
        }
        catch (Exception ex)
        {
            if (logFailure) Log.Error($"Could not write the save file {FilePath} (will retry): {ex.GetType().Name}: {ex.Message}");
            return false;
        }
    }

    /// <summary>Deletes the file, its backup and any temporary file; false (logged) when one of them stays.</summary>
    public bool DeleteAll()
    {
        bool ok = TryIo(() => fs.Delete(FilePath), "delete " + FilePath);
        ok &= TryIo(() => fs.Delete(BackupPath), "delete " + BackupPath);
        ok &= TryIo(() => fs.Delete(TempPath), "delete " + TempPath);
        return ok;
    }

    enum ReadResult { Missing, Unreadable, Ok }

    ReadResult TryRead(string path, out OrderedDictionary<string, SaveEntry> entries)
    {
        entries = null!;
        byte[] bytes;
        try
        {
            if (!fs.Exists(path)) return ReadResult.Missing;
            bytes = fs.ReadAllBytes(path);
        }
        catch (Exception ex)
        {
            Log.Error($"Could not read the save file {path}: {ex.GetType().Name}: {ex.Message}");
            return ReadResult.Unreadable;
        }
        if (SaveDocument.TryDecode(bytes, Path.GetFileName(path), out entries, out string reason)) return ReadResult.Ok;
        Log.Error($"The save file {path} cannot be read: {reason}");
        return ReadResult.Unreadable;
    }

    void MoveAside(string path)
    {
        var now = clock?.Now ?? WallClock.SourceOrSystem.Now;
        string stamp = now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        string target = path + ".corrupt-" + stamp;
        for (int n = 2; SafeExists(target); n++) target = path + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        if (TryIo(() => fs.Move(path, target), "move " + path + " aside"))
            Log.Warning($"Moved the unreadable save file aside to {target}");
    }

    bool SafeExists(string path)
    {
        try { return fs.Exists(path); }
        catch (Exception) { return false; }
    }

    static bool TryIo(Action action, string what)
    {
        try
        {
            action();
            return true;
        }
        catch (Exception ex)
        {
            Log.Error($"Save store could not {what}: {ex.GetType().Name}: {ex.Message}");
            return false;
        }
    }
}
