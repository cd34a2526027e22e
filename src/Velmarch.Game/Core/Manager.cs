namespace Velmarch;

/// <summary>
/// A manager: one live instance reached through <see cref="I"/>. On Awake the new copy takes the slot; a persistent
/// manager (one that lives for the whole run in the managers scene) survives scene loads instead, and a second copy of
/// it destroys its own object and does nothing more. On destroy the instance leaves the slot. The slot belongs to the
/// world, so a new host starts without any instance and there is nothing to reset.
/// </summary>
/// <example><c>public sealed class WalletManager : Manager&lt;WalletManager&gt; { protected override bool Persistent => true; }</c></example>
public abstract class Manager<T> : Behaviour where T : Manager<T>
{
    static readonly WorldLocal<T> instance = new();

    /// <summary>The live instance of this world, or null.</summary>
    public static T? I => instance.Value;

    /// <summary>Survives scene loads; a second copy destroys itself on Awake.</summary>
    protected virtual bool Persistent => false;

    /// <summary>False on the second copy of a persistent manager (its Awake must do nothing more).</summary>
    protected bool IsInstance => ReferenceEquals(instance.Value, this);

    protected override void Awake()
    {
        if (Persistent)
        {
            var current = instance.Value;
            if (current is not null && !ReferenceEquals(current, this) && Alive(current))
            {
                Destroy(gameObject);
                return;
            }
            DontDestroyOnLoad(gameObject);
        }
        instance.Value = (T)this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance.Value, this)) instance.Value = null;
    }
}
