namespace Velmarch;

/// <summary>Marks the point other parts take as an object's centre: a configured transform, or the object itself.</summary>
public class CenterPoint : Behaviour
{
    public Transform? centerPointTransform;

    public Transform CenterPointTransform =>
        centerPointTransform is not null && Alive(centerPointTransform) ? centerPointTransform : transform;
}
