using System.Reflection;
using Velmarch.Engine.Rendering;
using Velmarch.Engine.UI;

namespace Velmarch.Engine;

/// <summary>
/// What a world holds alive at one moment, counted by its own parts: objects and components in every loaded scene,
/// running tweens, routines and invocations, the listeners on the events of live components, the textures live
/// renderers and graphics draw, and the voices the audio backend keeps. Set side by side after many runs, a number
/// that keeps rising is a leak. Counting walks everything; it is for tools, not for frames.
/// </summary>
public readonly record struct LiveCounts(
    int Objects, int Components, int Tweens, int Routines, int Invocations, int Listeners, int Textures, int Voices)
{
    /// <summary>The counts of the current world.</summary>
    public static LiveCounts Now() => EngineWorld.Current.CountLive();

    /// <summary>Each count by name, in a fixed order, for printing.</summary>
    public IEnumerable<(string Name, int Count)> Each()
    {
        yield return ("objects", Objects);
        yield return ("components", Components);
        yield return ("tweens", Tweens);
        yield return ("routines", Routines);
        yield return ("invocations", Invocations);
        yield return ("event listeners", Listeners);
        yield return ("textures drawn", Textures);
        yield return ("audio voices", Voices);
    }
}

/// <summary>A backend that can say how many voices (sounds, aliases, streams) it holds right now.</summary>
public interface IAudioVoiceCount
{
    int LiveVoices { get; }
}

public sealed partial class EngineWorld
{
    // Which fields of a component type hold events; kept by the world, which counts rarely.
    readonly Dictionary<Type, FieldInfo[]> eventFields = new();

    internal LiveCounts CountLive()
    {
        int objects = 0, components = 0, listeners = 0;
        var textures = new HashSet<Texture>(ReferenceEqualityComparer.Instance);
        var all = new List<GameObject>();
        var scenes = new List<Scene> { Scenes.Persistent };
        scenes.AddRange(Scenes.Loaded);
        foreach (var scene in scenes)
            foreach (var root in scene.roots)
                Lifecycle.CollectAll(root, all);
        foreach (var go in all)
        {
            if (go.destroyed) continue;
            objects++;
            foreach (var c in go.components)
            {
                if (c.destroyed) continue;
                components++;
                listeners += ListenersOn(c);
                switch (c)
                {
                    case MeshRenderer { material.mainTexture: { } t }: textures.Add(t); break;
                    case Image { sprite.texture: { } t }: textures.Add(t); break;
                    case RawImage { texture: { } t }: textures.Add(t); break;
                }
            }
        }
        int voices = Audio.Backend is IAudioVoiceCount counted ? counted.LiveVoices : 0;
        return new LiveCounts(objects, components, Tweens.ActiveCount, Routines.Count, Invocations.Count, listeners, textures.Count, voices);
    }

    int ListenersOn(Component c)
    {
        if (!eventFields.TryGetValue(c.GetType(), out var fields))
        {
            var found = new List<FieldInfo>();
            for (var t = c.GetType(); t is not null && t != typeof(Component); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (typeof(GameEventBase).IsAssignableFrom(f.FieldType)) found.Add(f);
            eventFields[c.GetType()] = fields = found.ToArray();
        }
        int n = 0;
        foreach (var f in fields)
            if (f.GetValue(c) is GameEventBase e) n += e.ListenerCount;
        return n;
    }
}
