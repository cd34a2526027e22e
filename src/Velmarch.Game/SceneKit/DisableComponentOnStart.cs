namespace Velmarch;

/// <summary>Switches the listed components off on its first frame.</summary>
public class DisableComponentOnStart : Behaviour
{
    public Behaviour?[] componentsToDisable = [];

    protected override void Start()
    {
        foreach (var c in componentsToDisable)
            if (c is not null && Alive(c)) c.enabled = false;
    }
}
