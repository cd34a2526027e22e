namespace Velmarch;

/// <summary>
/// Spawns a template: at this object's position, unrotated, at the top of the active scene; or as a child of a parent,
/// keeping the template's own local placement. A missing template is logged and spawns nothing.
/// </summary>
public class SpawnObjUtility : Behaviour
{
    public Template<Component>? obj;
    public Transform? parent;

    public Component? SpawnObj() => SpawnObj(obj);

    public Component? SpawnObj(Template<Component>? obj)
    {
        if (!Has(obj)) return null;
        return Instantiate(obj, transform.position, Quaternion.Identity);
    }

    public Component? SpawnObjParent(Template<Component>? obj) => SpawnObjParent(obj, parent);

    public Component? SpawnObjParent(Template<Component>? obj, Transform? parent)
    {
        if (!Has(obj)) return null;
        return Instantiate(obj, parent is not null && Alive(parent) ? parent : null);
    }

    bool Has([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] Template<Component>? template)
    {
        if (template is not null) return true;
        Log.Error($"SpawnObjUtility on '{gameObject.name}' has nothing to spawn.");
        return false;
    }
}
