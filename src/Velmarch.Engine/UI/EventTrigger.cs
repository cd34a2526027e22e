namespace Velmarch.Engine.UI;

/// <summary>Binds pointer events of its object to GameEvents, in list order; several entries may share an id.</summary>
public sealed class EventTrigger : Behaviour
{
    public sealed class Entry
    {
        public EventTriggerType eventID;
        public GameEvent<PointerEventData> callback = new();
    }

    public List<Entry> triggers { get; } = new();

    /// <summary>Adds an entry and returns it.</summary>
    public Entry Add(EventTriggerType id, Action<PointerEventData>? listener = null)
    {
        var e = new Entry { eventID = id };
        if (listener is not null) e.callback.AddListener(listener);
        triggers.Add(e);
        return e;
    }

    internal bool Handles(EventTriggerType id)
    {
        for (int i = 0; i < triggers.Count; i++) if (triggers[i].eventID == id) return true;
        return false;
    }

    internal void Raise(EventTriggerType id, PointerEventData data)
    {
        for (int i = 0; i < triggers.Count; i++)
            if (triggers[i].eventID == id) triggers[i].callback.Invoke(data);
    }
}
