namespace Velmarch;

/// <summary>While on, moves the local scale toward a target at a fixed speed and reports every frame it is there.</summary>
public sealed class ChangeSizeUtility : Behaviour
{
    public float speed;
    public Vector3 targetScale;
    public bool doChangeSize;
    public readonly GameEvent onReachTarget = new(nameof(onReachTarget));

    public void DoChangeSize() => doChangeSize = true;

    protected override void Update()
    {
        if (!doChangeSize) return;
        transform.localScale = Mathx.MoveTowards(transform.localScale, targetScale, speed * Time.deltaTime);
        if (Vector3.DistanceSquared(transform.localScale, targetScale) < 1e-10f) onReachTarget.Invoke();
    }
}
