using System.Text.Json;
using Velmarch.Engine;
using Velmarch.Engine.Hosting;
using Velmarch.Engine.Platform;

namespace Velmarch.Game.Tests;

/// <summary>
/// A test host with a fake clock, a scripted random source and a temporary save folder, for the core services tested
/// on their own (without booting the whole game).
/// </summary>
public abstract class ServicesFixture : IDisposable
{
    protected readonly ScriptedRandomSource Random = new();
    protected readonly FakeWallClock Clock = new(TestHost.StartTime);

    protected ServicesFixture() => Test = new TestHost(random: Random, clock: Clock);

    protected TestHost Test { get; }

    protected HeadlessHost Host => Test.Host;

    protected string SaveDir => Test.SaveDirectory;

    protected string SaveFilePath => Test.SaveFilePath;

    /// <summary>The game closes and starts again on the same save folder.</summary>
    protected void Restart() => Test.Restart(Random, Clock);

    /// <summary>The saved JSON value under <paramref name="key"/>, as the file on disk holds it.</summary>
    protected JsonElement SavedValue(string key) => Test.SavedValue(key);

    protected static GameObject Make<T>(out T component, string name = "Probe") where T : Component, new()
    {
        var go = new GameObject(name);
        component = go.AddComponent<T>();
        return go;
    }

    protected int LogCount(string text) => Host.Log.Entries.Count(e => e.Text == text);

    public virtual void Dispose()
    {
        Test.Dispose();
        GC.SuppressFinalize(this);
    }
}
