namespace Velmarch.Engine;

/// <summary>Reusable scratch lists, so that walks over the hierarchy allocate nothing in steady state.</summary>
internal static class ListPool<T>
{
    static readonly Stack<List<T>> pool = new();

    public static List<T> Get() => pool.Count > 0 ? pool.Pop() : new List<T>(64);

    public static void Return(List<T> list)
    {
        list.Clear();
        pool.Push(list);
    }
}
