/*
 * Runs a template between BeginBuild and EndBuild on the current world, so parenting and placement
 * are finished before the build ends; a template that throws or returns null abandons the build
 * and the exception goes on to the caller.
 */
using System.Numerics;

namespace Velmarch.Engine;

/// <summary>Builds templates with no lifecycle, places the result, then wakes and enables it inside the call.</summary>
internal static class Instantiation
{
    internal static T Instantiate<T>(Template<T> template, Transform? parent, Vector3? position, Quaternion rotation) where T : Component
    {
        ArgumentNullException.ThrowIfNull(template);
        var world = EngineWorld.Current;
        world.BeginBuild(null);
        T root;
        try
        {
            root = template() ?? throw new InvalidOperationException("A template returned null.");
        }
        catch
        {
            world.AbandonBuild();
            throw;
        }
        var t = root.transform;
        if (parent is not null) t.SetParent(parent, worldPositionStays: false);
        // Comes after SetParent because these are world values; without a position the rotation
        // argument is ignored too.
        if (position is { } p)
        {
            t.position = p;
            t.rotation = rotation;
        }
        world.EndBuild(null);
        return root;
    }
}
