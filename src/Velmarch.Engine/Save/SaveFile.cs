using System.Buffers;
using System.Text.Json;
using Velmarch.Engine.Platform;

namespace Velmarch.Engine.Save;

/// <summary>
/// The typed key-value file behind <see cref="SaveStore"/>. Values are serialised at <see cref="Save{T}"/> (so later
/// changes to the object do not reach the file) and each <see cref="Load{T}(string, T)"/> builds a fresh copy.
/// Keys keep the order of their first save. Changes stay in memory until a flush writes the whole file atomically:
/// the flush at the end of a frame hands a snapshot to a background writer and returns at once, while pause, quit and
/// the other flushes wait for it and write on the spot. Nothing here throws into game code: faults are logged.
/// </summary>
public sealed class SaveFile
{
    readonly OrderedDictionary<string, SaveEntry> entries;
    readonly SaveDisk disk;
    readonly ArrayBufferWriter<byte> valueBuffer = new(256);
    readonly ArrayBufferWriter<byte> fileBuffer = new(16 * 1024);
    readonly Utf8JsonWriter valueJson;
    readonly SaveWriter valueWriter;
    bool dirty;
    bool deletePending;
    bool lastWriteFailed;
    bool awaitingRequest; // after a failed write the end of frame waits for the next save request before trying again
    SaveFileWriter? writer;
    readonly List<SaveFileWriter.Outcome> outcomes = new();
    long snapshots;      // snapshots handed to the writer
    long changes;        // saves and deletions so far
    long changesAtHand;  // the changes the newest handed snapshot holds
    ArrayBufferWriter<byte>? warmBuffer;
    Utf8JsonWriter? warmJson;
    SaveWriter? warmWriter;

    public SaveFile(string directory) : this(directory, PhysicalSaveFileSystem.Instance) { }

    /// <param name="clock">Stamps the name of a file moved aside; the host's wall clock when null.</param>
    public SaveFile(string directory, ISaveFileSystem fileSystem, IWallClock? clock = null)
    {
        Directory = directory;
        disk = new SaveDisk(directory, fileSystem, clock);
        valueJson = new Utf8JsonWriter(valueBuffer);
        valueWriter = new SaveWriter(valueJson);
        entries = disk.Load(out bool restored);
        dirty = restored; // put the restored copy back in place at the next flush
    }

    /// <summary>The user data folder, where the game keeps its save unless told otherwise.</summary>
    public static string DefaultDirectory => DataFolder.DefaultPath();

    public string Directory { get; }
    public string FilePath => disk.FilePath;
    public string BackupPath => disk.BackupPath;

    /// <summary>True while changes are not yet on disk: waiting for a flush, or handed to the writer and not yet written.</summary>
    public bool IsDirty => dirty || deletePending || (writer?.Busy ?? false);

    /// <summary>How many times the file's bytes were taken for writing, on the spot or in the background.</summary>
    public long Writes { get; private set; }

    /// <summary>The saved keys in file order.</summary>
    public IEnumerable<string> Keys => entries.Keys;

    public int Count => entries.Count;

    public void Save<T>(string key, T value)
    {
        if (key == null) { Log.Error("Save store: Save was called with a null key"); return; }
        var codec = SaveCodec<T>.Instance;
        if (codec == null)
        {
            Log.Error($"Save store: values of type {typeof(T).Name} cannot be saved (key '{key}')");
            return;
        }
        byte[] json;
        try
        {
            valueBuffer.ResetWrittenCount();
            valueJson.Reset(valueBuffer);
            codec.Write(valueJson, valueWriter, value);
            valueJson.Flush();
            json = valueBuffer.WrittenSpan.ToArray();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"Save store: saving '{key}' failed; the previous value is kept");
            return;
        }
        entries[key] = new SaveEntry(codec.Tag, json); // an existing key keeps its place
        dirty = true;
        awaitingRequest = false;
        changes++;
    }

    /// <summary>
    /// Runs the encoding of a value once without saving it, and starts the background writer: called while loading,
    /// so that the first real save of the kind costs no compilation in the frame that makes it.
    /// </summary>
    public void Warm<T>(T value)
    {
        var codec = SaveCodec<T>.Instance;
        if (codec == null) return;
        try
        {
            warmBuffer ??= new ArrayBufferWriter<byte>(256);
            warmJson ??= new Utf8JsonWriter(warmBuffer);
            warmWriter ??= new SaveWriter(warmJson);
            warmBuffer.ResetWrittenCount();
            warmJson.Reset(warmBuffer);
            codec.Write(warmJson, warmWriter, value);
            warmJson.Flush();
            SaveDocument.Encode(entries, warmBuffer);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"Save store: warming the saving of {typeof(T).Name}");
        }
        (writer ??= new SaveFileWriter(disk)).Start();
    }

    /// <summary>The saved value, or <paramref name="defaultValue"/> when the key is absent or holds another type.</summary>
    public T Load<T>(string key, T defaultValue) => TryLoad(key, out T value, missingIsError: false) ? value : defaultValue;

    /// <summary>The saved value; meant for after <see cref="KeyExists"/>. A missing key gives default(T) and an error line.</summary>
    public T Load<T>(string key) => TryLoad(key, out T value, missingIsError: true) ? value : default!;

    public bool KeyExists(string key) => key != null && entries.ContainsKey(key);

    /// <summary>Removes a key; nothing happens when it is absent.</summary>
    public void DeleteKey(string key)
    {
        if (key != null && entries.Remove(key))
        {
            dirty = true;
            awaitingRequest = false;
            changes++;
        }
    }

    /// <summary>Forgets every key and deletes the file and its backup, so the backup cannot bring the progress back.</summary>
    public void DeleteFile()
    {
        // A snapshot on its way to the disk must land before the files go, never after.
        Settle();
        entries.Clear();
        changes++;
        dirty = false;
        awaitingRequest = false;
        deletePending = !disk.DeleteAll();
        Log.Info("Save file deleted");
    }

    /// <summary>Writes the file if anything changed since the last write, after what the background writer holds.</summary>
    public void FlushIfDirty()
    {
        Settle();
        if (IsDirty) Write();
    }

    /// <summary>Writes now if anything is waiting; returns when the bytes are on disk (or the write failed and was logged).</summary>
    public void Flush() => FlushIfDirty();

    /// <summary>
    /// A flush at the end of a frame, written on the spot. After a write failed it does not try again each frame (a
    /// full disk or a folder in the file's place would cost a write and a sync every frame); the next save request
    /// tries again.
    /// </summary>
    public void FlushAtFrameEnd()
    {
        Settle();
        if (IsDirty && !awaitingRequest) Write();
    }

    /// <summary>
    /// The flush at the end of every frame of a host: a changed file is encoded here and handed to the background
    /// writer, and the frame goes on; what earlier writes reported is logged here. As on the spot, a failed write
    /// waits for the next save request before it is tried again.
    /// </summary>
    public void FlushInBackground()
    {
        CollectOutcomes();
        if (deletePending)
        {
            Settle();
            Write();
            return;
        }
        if (!dirty || awaitingRequest || !TryEncode()) return;
        writer ??= new SaveFileWriter(disk);
        writer.Hand(fileBuffer.WrittenSpan, ++snapshots, logFailure: !lastWriteFailed);
        Writes++;
        changesAtHand = changes;
        dirty = false;
    }

    /// <summary>
    /// Returns once every snapshot handed to the background writer is written (or has failed and been logged);
    /// writes nothing itself. The headless host waits here after each frame, so a test finds on disk what the frame saved.
    /// </summary>
    internal void WaitForWriter() => Settle();

    /// <summary>Lets the background writer finish and end its thread (the host is going away).</summary>
    internal void StopWriter()
    {
        if (writer is null) return;
        writer.WaitIdle();
        CollectOutcomes();
        writer.Stop();
        writer = null;
    }

    /// <summary>Waits for the background writer and takes in how its writes ended.</summary>
    void Settle()
    {
        if (writer is null) return;
        writer.WaitIdle();
        CollectOutcomes();
    }

    void CollectOutcomes()
    {
        if (writer is null) return;
        writer.Collect(outcomes);
        foreach (var outcome in outcomes)
        {
            // Only the newest snapshot says where the file stands; an older one was overtaken.
            if (outcome.Snapshot != snapshots) continue;
            if (outcome.Written)
            {
                if (lastWriteFailed) Log.Info($"Save file written again to {disk.FilePath}");
                lastWriteFailed = false;
            }
            else
            {
                lastWriteFailed = true;
                dirty = true;
                // A save made since the snapshot is the next request: it may try again at once.
                if (changes == changesAtHand) awaitingRequest = true;
            }
        }
        outcomes.Clear();
    }

    bool TryLoad<T>(string key, out T value, bool missingIsError)
    {
        value = default!;
        if (key == null || !entries.TryGetValue(key, out var entry))
        {
            if (missingIsError) Log.Error($"Save store: Load of the missing key '{key}'; returning the default");
            return false;
        }
        var codec = SaveCodec<T>.Instance;
        if (codec == null)
        {
            Log.Error($"Save store: values of type {typeof(T).Name} cannot be loaded (key '{key}')");
            return false;
        }
        if (!string.Equals(codec.Tag, entry.Tag, StringComparison.Ordinal))
        {
            Log.Warning($"Save store: key '{key}' holds {entry.Tag}, not {codec.Tag}; returning the default");
            return false;
        }
        try
        {
            using var doc = JsonDocument.Parse(entry.Json);
            if (codec.TryRead(doc.RootElement, key, out value)) return true;
            Log.Warning($"Save store: key '{key}' could not be read as {codec.Tag}; returning the default");
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"Save store: loading '{key}' failed; returning the default");
        }
        value = default!;
        return false;
    }

    /// <summary>Encodes the entries into the file buffer; a failure is logged and waits for the next save request.</summary>
    bool TryEncode()
    {
        try
        {
            SaveDocument.Encode(entries, fileBuffer);
            return true;
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "Save store: encoding the file failed");
            awaitingRequest = true;
            return false;
        }
    }

    void Write()
    {
        if (deletePending)
        {
            if (!disk.DeleteAll()) { awaitingRequest = true; return; }
            deletePending = false;
        }
        if (!dirty || !TryEncode()) return;
        Writes++;
        // Only the first failure of a run of failures is logged, so a full disk does not flood the log every frame.
        if (disk.Write(fileBuffer.WrittenSpan, logFailure: !lastWriteFailed))
        {
            if (lastWriteFailed) Log.Info($"Save file written again to {disk.FilePath}");
            lastWriteFailed = false;
            dirty = false;
        }
        else
        {
            lastWriteFailed = true;
            awaitingRequest = true;
        }
    }
}
