namespace Velmarch;

/// <summary>
/// Lays out copies of a template on a grid under a parent: columns along the parent's x, rows along its −z, each
/// named "Grid {column}, {row}". Rebuilding destroys the previous cells (they go at the end of the frame).
/// </summary>
public class GridController : Behaviour
{
    public Template<Component>? gridTemplate;
    public Transform? gridParent;
    public int gridXAmount, gridYAmount;
    public float posOffsetX, posOffsetY;
    public float gridScale = 1f;

    protected override void Start() => SpawnGrid();

    public void SpawnGrid()
    {
        if (gridTemplate is null || gridParent is null || !Alive(gridParent))
        {
            Log.Error($"GridController on '{gameObject.name}' has no {(gridTemplate is null ? "cell template" : "parent")}; no grid is spawned.");
            return;
        }
        UtilityCode.DestroyChild(gridParent);
        for (int i = 0; i < gridXAmount; i++)
        {
            for (int j = 0; j < gridYAmount; j++)
            {
                var cell = Instantiate(gridTemplate, gridParent).transform;
                cell.gameObject.name = string.Format("Grid {0}, {1}", i, j);
                cell.localScale = new Vector3(gridScale, gridScale, gridScale);
                cell.localPosition = new Vector3(posOffsetX * i, 0f, -posOffsetY * j);
            }
        }
    }
}
