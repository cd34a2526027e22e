using Velmarch.Engine.Platform;

namespace Velmarch;

/// <summary>Uniform picks over collections, drawn from the host's random source.</summary>
public static class CollectionExtension
{
    /// <summary>The element at a uniformly drawn position in [0, count); the collection must not be empty.</summary>
    public static T Random<T>(this IReadOnlyList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        return list[GameRandom.Range(0, list.Count)];
    }

    /// <summary>The element at a uniformly drawn position of the enumeration order; the collection must not be empty.</summary>
    public static T Random<T>(this IReadOnlyCollection<T> collection)
    {
        ArgumentNullException.ThrowIfNull(collection);
        if (collection is IReadOnlyList<T> list) return list[GameRandom.Range(0, list.Count)];
        int index = GameRandom.Range(0, collection.Count);
        if (collection.Count == 0) throw new ArgumentOutOfRangeException(nameof(collection), "The collection is empty.");
        foreach (var item in collection)
            if (index-- == 0) return item;
        throw new InvalidOperationException("The collection changed while it was read.");
    }

    /// <summary>A uniformly drawn key with its value, in the dictionary's own key order.</summary>
    public static KeyValuePair<TKey, TValue> Random<TKey, TValue>(this OrderedDictionary<TKey, TValue> dictionary) where TKey : notnull
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        return dictionary.GetAt(GameRandom.Range(0, dictionary.Count));
    }

    public static T Random<T>(this List<T> list) => ((IReadOnlyList<T>)list).Random();

    public static T Random<T>(this T[] array) => ((IReadOnlyList<T>)array).Random();
}
