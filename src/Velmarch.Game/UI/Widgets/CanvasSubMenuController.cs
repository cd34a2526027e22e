namespace Velmarch;

/// <summary>Shows one sub-menu of a screen at a time.</summary>
public class CanvasSubMenuController : Behaviour
{
    public GameObject[] allSubMenus = [];

    public GameObject? firstSubMenu;

    protected override void Start() => Init(firstSubMenu);

    /// <summary>Hides every sub-menu, then shows <paramref name="subMenuObj"/> (one of them or not; nothing when absent).</summary>
    public void Init(GameObject? subMenuObj)
    {
        foreach (var menu in allSubMenus)
            if (menu is not null && Alive(menu)) menu.SetActive(false);
        if (subMenuObj is not null && Alive(subMenuObj)) subMenuObj.SetActive(true);
    }
}
