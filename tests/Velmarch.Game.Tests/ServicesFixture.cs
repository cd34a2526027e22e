using System.Text.Json;
using Velmarch.Engine;
using Velmarch.Engine.Hosting;
using Velmarch.Engine.Platform;
using Velmarch.Engine.Save;

namespace Velmarch.Game.Tests;

/// <summary>
/// A headless host with a fake clock, a scripted random source and a temporary save folder, for the core
/// services tested on their own (without booting the whole game).
/// </summary>
public abstract class ServicesFixture : IDisposable
{
    protected readonly string SaveDir = Path.Combine(Path.GetTempPath(), "velmarch-services-" + Guid.NewGuid().ToString("N"));
    protected readonly ScriptedRandomSource Random = new();
    protected readonly FakeWallClock Clock = new(new DateTime(2026, 3, 14, 10, 0, 0, DateTimeKind.Local));

    protected ServicesFixture()
    {
        Directory.CreateDirectory(SaveDir);
        Host = HeadlessHost.Create(new HostOptions { SaveDirectory = SaveDir, Random = Random, Clock = Clock });
    }

    protected HeadlessHost Host { get; private set; }

    protected string SaveFilePath => Path.Combine(SaveDir, "save.json");

    /// <summary>The game closes and starts again on the same save folder.</summary>
    protected void Restart()
    {
        Host.Quit();
        Host.Dispose();
        Host = HeadlessHost.Create(new HostOptions { SaveDirectory = SaveDir, Random = Random, Clock = Clock });
    }

    /// <summary>The saved JSON value under <paramref name="key"/>, as the file on disk holds it.</summary>
    protected JsonElement SavedValue(string key)
    {
        SaveStore.File!.Flush();
        using var doc = JsonDocument.Parse(File.ReadAllText(SaveFilePath));
        return doc.RootElement.GetProperty("entries").GetProperty(key).GetProperty("value").Clone();
    }

    protected static GameObject Make<T>(out T component, string name = "Probe") where T : Component, new()
    {
        var go = new GameObject(name);
        component = go.AddComponent<T>();
        return go;
    }

    protected int LogCount(string text) => Host.Log.Entries.Count(e => e.Text == text);

    public virtual void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(SaveDir, true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
