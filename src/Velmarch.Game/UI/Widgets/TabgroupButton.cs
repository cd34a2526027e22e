using Velmarch.Engine.UI;

namespace Velmarch;

public enum TabGroupType { BUTTON = 0, TRIGGER = 1 }

/// <summary>Moves a "selected" indicator onto whichever tab of a group was pressed.</summary>
public class TabgroupButton : Behaviour
{
    public List<Button> buttons = new();

    public List<EventTrigger> triggers = new();

    public TabGroupType tabGroupType;

    /// <summary>The selected-tab indicator.</summary>
    public RectTransform? iconSelected;

    /// <summary>The indicator's anchored position inside the selected tab.</summary>
    public Vector2 iconOffset;

    /// <summary>Select the first tab on the first frame and click it on enable.</summary>
    public bool autoSelectFirstBtn = true;

    public bool registerOnStart = true;

    protected override void Start()
    {
        if (registerOnStart) RegisterEvent();
    }

    protected override void OnEnable()
    {
        if (autoSelectFirstBtn && buttons.Count > 0) buttons[0].onClick.Invoke();
    }

    /// <summary>Adds the tab listeners (anew on every call) and, when asked, selects the first tab.</summary>
    public void RegisterEvent()
    {
        if (tabGroupType == TabGroupType.BUTTON)
        {
            foreach (var button in buttons)
            {
                var tab = button.transform;
                button.onClick.AddListener(() => SetSelectButtonIcon(tab));
            }
            if (autoSelectFirstBtn && buttons.Count > 0) SetSelectButtonIcon(buttons[0].transform);
            return;
        }
        foreach (var trigger in triggers)
        {
            var entry = trigger.triggers.Find(static e => e.eventID == EventTriggerType.PointerDown);
            if (entry is null) continue;
            var tab = trigger.transform;
            entry.callback.AddListener(_ => SetSelectButtonIcon(tab));
        }
        if (autoSelectFirstBtn && triggers.Count > 0) SetSelectButtonIcon(triggers[0].transform);
    }

    /// <summary>Takes the tabs from the direct children, in sibling order, then registers them.</summary>
    public void RegisterAllChild()
    {
        if (tabGroupType == TabGroupType.BUTTON)
        {
            buttons.Clear();
            for (int i = 0; i < transform.childCount; i++)
                if (transform.GetChild(i).gameObject.GetComponent<Button>() is { } b) buttons.Add(b);
        }
        else
        {
            triggers.Clear();
            for (int i = 0; i < transform.childCount; i++)
                if (transform.GetChild(i).gameObject.GetComponent<EventTrigger>() is { } t) triggers.Add(t);
        }
        RegisterEvent();
    }

    /// <summary>Moves the indicator onto a tab without raising its click.</summary>
    public void SetSelectButton(int index) => SetSelectButtonIcon(buttons[index].transform);

    public void SetSelectButtonIcon(Transform selectedBtn)
    {
        Log.Info("Select Button Indicator");
        if (iconSelected is null) return;
        iconSelected.gameObject.SetActive(true);
        iconSelected.transform.SetParent(selectedBtn, worldPositionStays: false);
        iconSelected.anchoredPosition = iconOffset;
        iconSelected.transform.localScale = Vector3.One;
    }
}
