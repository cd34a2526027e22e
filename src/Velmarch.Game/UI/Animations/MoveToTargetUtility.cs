namespace Velmarch;

/// <summary>While on, moves toward a target at a fixed speed and reports every frame it is strictly within reach.</summary>
public sealed class MoveToTargetUtility : Behaviour
{
    public float movementSpeed;
    public Transform? target;
    public bool doMove;
    public float reachDistance;
    public readonly GameEvent onReachTarget = new(nameof(onReachTarget));
    Action? onReachTargetAction;

    public void StartMove() => doMove = true;

    public void RegisterOnReachTargetAction(Action? callback) => onReachTargetAction = callback;

    protected override void Update()
    {
        if (!doMove || target is null || !Alive(target)) return;
        var goal = target.position;
        transform.position = Mathx.MoveTowards(transform.position, goal, movementSpeed * Time.deltaTime);
        if (Vector3.Distance(transform.position, goal) < reachDistance)
        {
            onReachTarget.Invoke();
            onReachTargetAction?.Invoke();
        }
    }
}
