using Velmarch.Engine.Physics;

namespace Velmarch;

/// <summary>
/// A trigger volume that reports the objects entering, staying in and leaving it, filtered by their tag (an empty
/// list takes every tag). With <see cref="triggerOnce"/> the first accepted enter or stay is the last contact it
/// reports, exits included.
/// </summary>
public class BaseTrigger : Behaviour
{
    public List<string> tags = new();
    public bool triggerOnce;
    public GameObject? collidedObject;
    bool hasTriggered;

    public readonly GameEvent<GameObject> onTriggerEnter = new(nameof(onTriggerEnter));
    public readonly GameEvent<GameObject> onTriggerExit = new(nameof(onTriggerExit));
    public readonly GameEvent<GameObject> onTriggerStay = new(nameof(onTriggerStay));

    protected override void Start() { }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Accepts(other)) return;
        var go = other.gameObject;
        Log.Info(gameObject.name + " touch " + go.name);
        onTriggerEnter.Invoke(go);
        collidedObject = go;
        hasTriggered = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!Accepts(other)) return;
        var go = other.gameObject;
        collidedObject = go;
        onTriggerExit.Invoke(go);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!Accepts(other)) return;
        var go = other.gameObject;
        onTriggerStay.Invoke(go);
        hasTriggered = true;
        collidedObject = go;
    }

    /// <summary>Exact, case-sensitive; an empty list accepts every tag.</summary>
    public bool CheckTag(string tag) => tags.Count == 0 || tags.Contains(tag);

    public bool CanTrigger() => !(hasTriggered && triggerOnce);

    bool Accepts(Collider other) => CanTrigger() && CheckTag(other.gameObject.tag);
}
