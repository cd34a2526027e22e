using System.Reflection;
using System.Runtime.CompilerServices;

namespace Velmarch.Engine;

/// <summary>
/// Compiles the methods of some types ahead of their first call, on a pool thread while the game loads, so that code
/// which first runs inside one busy frame (the first game over: the board, the save) costs no compilation there.
/// Nothing is called; a method that cannot be prepared is left to compile on first use as before.
/// </summary>
public static class CodeWarmup
{
    const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static Task Prepare(params Type[] types) => Task.Run(() =>
    {
        foreach (var type in types) PrepareType(type);
    });

    static void PrepareType(Type type)
    {
        if (type.ContainsGenericParameters) return;
        RuntimeTypeHandle[]? instantiation = type.IsGenericType ? Array.ConvertAll(type.GetGenericArguments(), t => t.TypeHandle) : null;
        foreach (var method in type.GetMethods(Declared))
            if (!method.IsAbstract && !method.ContainsGenericParameters) Prepare(method, instantiation);
        foreach (var ctor in type.GetConstructors(Declared)) Prepare(ctor, instantiation);
        foreach (var nested in type.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic)) PrepareType(nested);
    }

    static void Prepare(MethodBase method, RuntimeTypeHandle[]? instantiation)
    {
        try
        {
            if (instantiation is null) RuntimeHelpers.PrepareMethod(method.MethodHandle);
            else RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation);
        }
        catch (Exception) { /* compiled on first use instead */ }
    }
}
