using Velmarch.Engine.Tweens;

namespace Velmarch;

/// <summary>From its first frame, moves an object between its place minus and plus an offset, without end, on real time.</summary>
public sealed class AnimPingPongLoop : Behaviour
{
    public Vector3 offsetPos;
    public Transform? transfromToMove;
    public float moveSpeed;

    protected override void Start()
    {
        var t = transfromToMove;
        if (t is null || !Alive(t)) return;
        var p = t.localPosition;
        t.localPosition = p - offsetPos;
        t.DoLocalMove(p + offsetPos, moveSpeed).SetLoops(-1, LoopType.Yoyo).SetRealTime();
    }
}
