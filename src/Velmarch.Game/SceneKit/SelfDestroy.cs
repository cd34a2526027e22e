namespace Velmarch;

/// <summary>Removes its object a number of seconds of game time after its first frame, or when asked.</summary>
public class SelfDestroy : Behaviour
{
    public bool destroyOnStart = true;
    public float destroyDelay = 2f;

    protected override void Start()
    {
        if (destroyOnStart) Destroy(gameObject, destroyDelay);
    }

    public void DestroyGo() => Destroy(gameObject);
}
