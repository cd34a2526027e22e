namespace Velmarch;

/// <summary>
/// The rule the process-wide managers share at creation: the first live copy survives scene loads, a second copy
/// destroys its own object and does nothing more.
/// </summary>
internal static class PersistentManager
{
    /// <summary>True when <paramref name="self"/> is the instance to keep; otherwise its object is destroyed.</summary>
    public static bool Claim<T>(T self, T? current) where T : Behaviour
    {
        if (current is not null && !ReferenceEquals(current, self) && EngineObject.Alive(current))
        {
            EngineObject.Destroy(self.gameObject);
            return false;
        }
        EngineObject.DontDestroyOnLoad(self.gameObject);
        return true;
    }
}
