using System.Globalization;
using Velmarch.Engine.Platform;

namespace Velmarch.Engine.Save;

/// <summary>
/// The save file on disk: reading it back with recovery (an unreadable file is moved aside, then the backup is
/// tried, else the game starts fresh) and writing it atomically (temporary file flushed to disk, then renamed
/// over the old file, which becomes the backup). Every step that matters is logged.
/// Only a regular file of a sane size is ever opened. Anything else in the save file's place (a folder, a named pipe,
/// a device, a link to nothing, a file too large or not readable for its permissions) is reported and left alone:
/// not read, not moved aside, not written over, until it is gone.
/// </summary>
internal sealed class SaveDisk
{
    public const string FileName = "save.json";

    /// <summary>Far above any real save (a few tens of kB); a larger file is not ours and is never read into memory.</summary>
    public const int MaxFileBytes = 64 * 1024 * 1024;

    readonly ISaveFileSystem fs;
    readonly IWallClock? clock;

    /// <summary>Why the save file's place is taken by something the store must leave alone; null when it is free.</summary>
    string? inTheWay;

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
        try
        {
            return LoadOrThrow(out restored);
        }
        catch (Exception ex)
        {
            // Nothing throws into the game; and a file that could not be looked at is not written over either.
            Log.Exception(ex, $"Save store: reading {FilePath} failed");
            inTheWay = $"{FilePath} could not be read ({ex.GetType().Name})";
            restored = false;
            return new OrderedDictionary<string, SaveEntry>(StringComparer.Ordinal);
        }
    }

    OrderedDictionary<string, SaveEntry> LoadOrThrow(out bool restored)
    {
        restored = false;
        if (SafeProbe(TempPath).Kind == SavePathKind.File) TryIo(() => fs.Delete(TempPath), "remove a stale temporary file");

        var main = TryRead(FilePath, out var entries, out inTheWay);
        if (main == ReadResult.Ok) return entries;
        if (main == ReadResult.Unreadable) MoveAside(FilePath);

        var backup = TryRead(BackupPath, out entries, out _);
        if (backup == ReadResult.Ok)
        {
            Log.Warning($"Save restored from the backup {BackupPath}");
            restored = true;
        }
        else
        {
            if (backup == ReadResult.Unreadable) MoveAside(BackupPath);
            if (main != ReadResult.Missing || backup != ReadResult.Missing)
                Log.Error("No readable save file was left; starting with an empty save");
            else
                Log.Info($"No save file at {FilePath}; starting with an empty save");
            entries = new OrderedDictionary<string, SaveEntry>(StringComparer.Ordinal);
        }
        if (inTheWay != null)
            Log.Error($"Progress is kept in memory but not saved while {FilePath} is in the way; move it away and the next save writes the file");
        return entries;
    }

    /// <summary>
    /// Writes the bytes atomically; false (logged) when any step failed, leaving the previous file in place. Off the
    /// main thread the lines go to <paramref name="deferred"/>, for the main thread to log.
    /// </summary>
    public bool Write(ReadOnlySpan<byte> bytes, bool logFailure, List<(LogLevel, string)>? deferred = null)
    {
        string? problem = CheckWritable(deferred);
        if (problem != null)
        {
            if (logFailure) Say(deferred, LogLevel.Error, $"Could not write the save file {FilePath}: {problem}");
            return false;
        }
        try
        {
            fs.WriteDurably(TempPath, bytes);
            if (fs.Probe(FilePath).Kind == SavePathKind.File) fs.Replace(TempPath, FilePath, BackupPath);
            else fs.Move(TempPath, FilePath);
            return true;
        }
        catch (Exception ex)
        {
            // A full disk leaves an empty or partial temporary file; it must not linger beside the save.
            TryDeleteQuietly(TempPath);
            if (logFailure) Say(deferred, LogLevel.Error, $"Could not write the save file {FilePath} (will retry): {ex.GetType().Name}: {ex.Message}");
            return false;
        }
    }

    static void Say(List<(LogLevel, string)>? deferred, LogLevel level, string text)
    {
        if (deferred is null) Log.Write(level, text);
        else deferred.Add((level, text));
    }

    /// <summary>Null when a write may go ahead; otherwise what stops it, in plain words.</summary>
    string? CheckWritable(List<(LogLevel, string)>? deferred)
    {
        if (!DataFolder.TryCreate(Directory, fs.CreateDirectory, out string folderProblem)) return folderProblem;
        if (inTheWay != null)
        {
            // Whatever stood there is left alone until it is gone.
            if (SafeProbe(FilePath).Kind != SavePathKind.Missing) return inTheWay;
            Say(deferred, LogLevel.Info, $"{FilePath} is free again; the save is written there");
            inTheWay = null;
        }
        var found = SafeProbe(FilePath);
        if (found.Kind is SavePathKind.Missing or SavePathKind.File) return null;
        inTheWay = Describe(FilePath, found);
        return inTheWay;
    }

    /// <summary>Deletes the file, its backup and any temporary file; false (logged) when one of them stays.</summary>
    public bool DeleteAll()
    {
        bool ok = inTheWay != null || TryIo(() => fs.Delete(FilePath), "delete " + FilePath);
        ok &= TryIo(() => fs.Delete(BackupPath), "delete " + BackupPath);
        ok &= TryIo(() => fs.Delete(TempPath), "delete " + TempPath);
        return ok;
    }

    enum ReadResult { Missing, Unreadable, InTheWay, Ok }

    ReadResult TryRead(string path, out OrderedDictionary<string, SaveEntry> entries, out string? leftAlone)
    {
        entries = null!;
        leftAlone = null;
        var found = SafeProbe(path);
        if (found.Kind == SavePathKind.Missing) return ReadResult.Missing;
        if (found.Kind != SavePathKind.File || found.Length > MaxFileBytes) return LeaveAlone(Describe(path, found), out leftAlone);

        byte[] bytes;
        try
        {
            if (!fs.TryReadAllBytes(path, MaxFileBytes, out bytes))
                return LeaveAlone(Describe(path, found with { Length = long.MaxValue }), out leftAlone);
        }
        catch (UnauthorizedAccessException)
        {
            return LeaveAlone($"{path} cannot be read: permission denied", out leftAlone);
        }
        catch (FileNotFoundException)
        {
            return ReadResult.Missing; // gone between the look and the read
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

    static ReadResult LeaveAlone(string why, out string leftAlone)
    {
        Log.Error($"The save file {why}; it is left alone");
        leftAlone = why;
        return ReadResult.InTheWay;
    }

    static string Describe(string path, SavePathInfo found)
    {
        string through = found.LinkTarget != null ? $" (a link to {found.LinkTarget})" : "";
        return found.Kind switch
        {
            SavePathKind.Folder => $"{path}{through} is a folder, not a file",
            SavePathKind.Pipe => $"{path}{through} is a named pipe, not a file",
            SavePathKind.Device => $"{path}{through} is a device, not a file",
            SavePathKind.Socket => $"{path}{through} is a socket, not a file",
            SavePathKind.LinkToNothing => $"{path} is a link to {found.LinkTarget ?? "a missing file"}, which does not exist",
            _ => found.Length == long.MaxValue
                ? $"{path}{through} is larger than a save file can be (more than {MaxFileBytes / (1024 * 1024)} MB)"
                : string.Create(CultureInfo.InvariantCulture,
                    $"{path}{through} is larger than a save file can be ({found.Length:N0} bytes, more than {MaxFileBytes / (1024 * 1024)} MB)"),
        };
    }

    SavePathInfo SafeProbe(string path)
    {
        try { return fs.Probe(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return new SavePathInfo(SavePathKind.File); }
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

    void TryDeleteQuietly(string path)
    {
        try { fs.Delete(path); }
        catch (Exception) { /* the next write truncates it anyway */ }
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
