using System.Collections.Immutable;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Velmarch.Engine;

namespace Velmarch.Game.Tests;

/// <summary>
/// Nothing of one run may outlive its host: every mutable static of the engine and the game is either world-scoped
/// (a <see cref="WorldLocal{T}"/>, which the world empties when it is dropped), a cache allowed below with its reason,
/// or constant (const, or readonly of a type that cannot change).
/// </summary>
public sealed class StaticStateTests
{
    /// <summary>The statics that are allowed to outlive a host, and why that is safe.</summary>
    static readonly Dictionary<string, string> Allowed = new()
    {
        ["Velmarch.Engine.EngineWorld.current"] = "the world itself: the one slot every facade reads, set and cleared by the host",
        ["Velmarch.Engine.Hosting.EngineHost.live"] = "one host at a time in a process: the guard that refuses a second",
        ["Velmarch.Engine.Log.sinks"] = "where log lines go with or without a host; each owner removes the sink it added",
        ["Velmarch.Engine.ListPool`1.pool"] = "scratch lists, always handed back empty",
        ["Velmarch.Engine.HookSet.cache"] = "which callbacks a component type overrides: the same in every world",
        ["Velmarch.Engine.UI.RichText.scratch"] = "a per-thread scratch buffer, cleared at every parse",
        ["Velmarch.Engine.UI.RichText.colorStack"] = "a per-thread scratch buffer, cleared at every parse",
        ["Velmarch.Engine.UI.RichText.sizeStack"] = "a per-thread scratch buffer, cleared at every parse",
        ["Velmarch.Engine.Save.SaveCodec`1.Instance"] = "the codec of one saved type: built once from the type, holds no data",
    };

    static IEnumerable<Type> GameAndEngineTypes() =>
        new[] { typeof(EngineWorld).Assembly, typeof(GameBoot).Assembly }.SelectMany(a => a.GetTypes());

    [Fact]
    public void Every_mutable_static_of_the_engine_and_the_game_belongs_to_the_world_or_is_an_allowed_cache()
    {
        var found = StaticState.Mutable(GameAndEngineTypes()).Where(f => !Allowed.ContainsKey(f.Key)).Select(f => f.ToString()).ToList();
        Assert.True(found.Count == 0, "Mutable statics that would outlive their host:\n" + string.Join("\n", found));
    }

    [Fact]
    public void Every_allowed_cache_still_exists()
    {
        var all = StaticState.Mutable(GameAndEngineTypes()).Select(f => f.Key).ToHashSet();
        Assert.All(Allowed.Keys, k => Assert.Contains(k, all));
    }

    // Small types that show what the check catches and what it lets through.
    sealed class LeakyCounter
    {
        public static int Count = 1;
        public static List<string> Seen { get; } = new();
        public static string Name { get; set; } = "";
    }

    sealed class ScopedState
    {
        static readonly WorldLocal<List<string>> seen = new();
        public static List<string>? Seen => seen.Value;
    }

    sealed class Constants
    {
        public const int Max = 3;
        public static readonly string Title = "Title";
        public static readonly Color Gold = new(1f, 0.8f, 0.2f, 1f);
        public static readonly Vector2 Size = new(320f, 116f);
        public static readonly string[] NoNames = [];
        public static readonly IReadOnlyList<int> Fixed = ImmutableArray.Create(1, 2);
        public static readonly CultureInfo Culture = CultureInfo.InvariantCulture;
        public static readonly Func<int, int> Twice = static x => x * 2;
        public static readonly Frozen Record = new("a", 1);
    }

    sealed record Frozen(string Name, int Count);

    sealed class Changeable
    {
        public static readonly string[] Names = ["a", "b"];
        public static readonly Dictionary<string, int> Table = new();
        public static readonly Box Holder = new();
    }

    sealed class Box
    {
        public int value = 1;
    }

    [Fact]
    public void The_check_catches_a_mutable_static_added_without_world_scope()
    {
        Assert.Equal(["Count", "Seen", "Name"], StaticState.Mutable([typeof(LeakyCounter)]).Select(f => f.Name));
        Assert.Equal(["Names", "Table", "Holder"], StaticState.Mutable([typeof(Changeable)]).Select(f => f.Name));
    }

    [Fact]
    public void The_check_lets_world_scoped_slots_and_constants_through()
    {
        Assert.Empty(StaticState.Mutable([typeof(ScopedState), typeof(Constants), typeof(Frozen)]));
    }
}

/// <summary>Finds the static fields that hold state: neither const, world-scoped, nor readonly of a type that cannot change.</summary>
static partial class StaticState
{
    public sealed record Field(Type Type, string Name, Type FieldType)
    {
        public string Key => $"{Type.FullName}.{Name}";

        public override string ToString() => $"{Key} : {FieldType.Name}";
    }

    public static IEnumerable<Field> Mutable(IEnumerable<Type> types)
    {
        foreach (var type in types)
        {
            if (IsCompilerMade(type)) continue;
            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsLiteral) continue;
                if (f.IsInitOnly && f.FieldType.IsGenericType && f.FieldType.GetGenericTypeDefinition() == typeof(WorldLocal<>)) continue;
                if (f.IsInitOnly && IsConstant(f)) continue;
                yield return new Field(type, PropertyName(f.Name), f.FieldType);
            }
        }
    }

    static bool IsCompilerMade(Type t) => t.IsDefined(typeof(CompilerGeneratedAttribute)) || t.Name.StartsWith('<');

    static string PropertyName(string field) => BackingField().Match(field) is { Success: true } m ? m.Groups[1].Value : field;

    [GeneratedRegex("^<(.+)>k__BackingField$")]
    private static partial Regex BackingField();

    static bool IsConstant(FieldInfo f)
    {
        // A static of an open generic type cannot be read; judge it by its declared type alone.
        if (f.DeclaringType!.ContainsGenericParameters) return IsImmutable(f.FieldType, null, readValue: false, new HashSet<Type>());
        return IsImmutable(f.FieldType, f.GetValue(null), readValue: true, new HashSet<Type>());
    }

    static readonly Type[] Immutable =
    [
        typeof(string), typeof(decimal), typeof(DateTime), typeof(DateTimeOffset), typeof(TimeSpan), typeof(Guid), typeof(Type),
    ];

    /// <summary>Whether a readonly field of <paramref name="declared"/> holding <paramref name="value"/> can never change.</summary>
    static bool IsImmutable(Type declared, object? value, bool readValue, HashSet<Type> seen)
    {
        if (readValue && value is null && !declared.IsValueType) return true;
        var t = readValue && value is not null ? value.GetType() : declared;
        if (t.IsPrimitive || t.IsEnum || Immutable.Contains(t) || typeof(Type).IsAssignableFrom(t)) return true;
        if (Nullable.GetUnderlyingType(t) is { } underlying) return IsImmutable(underlying, value, readValue, seen);
        if (value is CultureInfo culture) return culture.IsReadOnly;
        // Immutable and frozen collections cannot change; what they hold must not either.
        if (t.Namespace is "System.Collections.Immutable" or "System.Collections.Frozen")
            return value is System.Collections.IEnumerable items && !items.GetEnumerator().MoveNext()
                || t.GetGenericArguments().All(a => IsImmutable(a, null, false, seen));
        if (t.IsArray) return value is Array { Length: 0 };
        if (typeof(Delegate).IsAssignableFrom(t))
            return value is not Delegate d || d.GetInvocationList().All(x => x.Target is null || IsImmutable(x.Target.GetType(), x.Target, true, seen));
        if (t.IsGenericParameter || t.IsInterface || t.IsAbstract && !readValue) return false;
        if (!seen.Add(t)) return true;
        for (var level = t; level is not null && level != typeof(object) && level != typeof(ValueType); level = level.BaseType)
        {
            foreach (var field in level.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // A readonly static struct is copied, never changed in place; a class must be readonly all the way down,
                // except the compiler's closures, whose captured values no one else can reach.
                if (!t.IsValueType && !field.IsInitOnly && !IsCompilerMade(t)) return false;
                object? inner = readValue && value is not null ? field.GetValue(value) : null;
                if (!IsImmutable(field.FieldType, inner, readValue && value is not null, seen)) return false;
            }
        }
        return true;
    }
}
