/*
 * Exercises four scene components: a grid builder, a rotator, a template spawner and a centre
 * point marker. Tests build their own objects on the stage inherited from SceneKitStage, set the
 * component's public fields, and for the grid and the rotator run a frame before checking, because
 * that first frame builds the cells or draws the random values. Fields and queued random numbers
 * therefore have to be in place before Frames is called. The spawner and the centre point are
 * called directly and answer without a frame.
 */
using Velmarch.Engine;

namespace Velmarch.Game.Tests;

/// <summary>Laying objects out on a grid, turning them, spawning them, and the centre point marker.</summary>
public sealed class GridRotationSpawnTests : SceneKitStage
{
    static float Yaw(Transform t) => Mathx.ToEuler(t.localRotation).Y;

    /// <summary>
    /// Only configures the grid; the cells appear when the caller runs a frame. The parent stands
    /// at x = 10, so cells placed in world space instead of under the parent would miss the
    /// expected local positions.
    /// </summary>
    GridController Grid(int columns, int rows, Template<Component>? template)
    {
        var parent = new GameObject("Grid Parent");
        parent.transform.position = new Vector3(10f, 0f, 0f);
        var grid = new GameObject("Grid").AddComponent<GridController>();
        grid.gridParent = parent.transform;
        grid.gridTemplate = template;
        grid.gridXAmount = columns;
        grid.gridYAmount = rows;
        grid.posOffsetX = 1.5f;
        grid.posOffsetY = 2f;
        grid.gridScale = 0.5f;
        return grid;
    }

    /// <summary>
    /// Skips children already marked for destruction, which stay attached until the frame ends. The
    /// query is lazy and reads the parent again on each enumeration, so a caller that needs the old
    /// cells after a rebuild must copy them to an array.
    /// </summary>
    static IEnumerable<Transform> Cells(GridController grid) =>
        Enumerable.Range(0, grid.gridParent!.childCount).Select(grid.gridParent.GetChild).Where(t => !t.gameObject.IsPendingDestroy);

    [Fact]
    public void Three_columns_and_two_rows_make_six_named_cells_across_x_and_down_minus_z_and_a_rebuild_replaces_them()
    {
        int built = 0;
        var grid = Grid(3, 2, Marker("Cell", () => built++));
        Frames(1);

        var cells = Cells(grid).ToArray();
        // Names carry column then row, and the rows run inside each column, so index 2 is "Grid 1,
        // 0" and the last of the 3 × 2 cells is "Grid 2, 1".
        Assert.Equal(["Grid 0, 0", "Grid 0, 1", "Grid 1, 0", "Grid 1, 1", "Grid 2, 0", "Grid 2, 1"], cells.Select(c => c.gameObject.name));
        // Cell 2, 1 lies at x = 2 × 1.5 = 3 and z = -(1 × 2) = -2; the row offset goes along z,
        // not y.
        Assert.Equal(new Vector3(3f, 0f, -2f), cells[^1].localPosition);
        Assert.Equal(new Vector3(1.5f, 0f, 0f), cells[2].localPosition);
        Assert.All(cells, c => Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), c.localScale));

        grid.SpawnGrid();
        // The six old cells are only marked for destruction here, so they still count beside the
        // six new ones until the next frame removes them.
        Assert.Equal(12, grid.gridParent!.childCount);
        Frames(1);
        Assert.Equal(6, grid.gridParent.childCount);
        Assert.Equal(12, built);
        // The array holds the first six cells, so this proves that the rebuild made new objects
        // rather than reusing the old ones.
        Assert.DoesNotContain(cells, c => EngineObject.Alive(c));
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(3, 0)]
    [InlineData(-1, 2)]
    public void A_grid_with_no_columns_or_no_rows_spawns_nothing(int columns, int rows)
    {
        var grid = Grid(columns, rows, Marker("Cell"));
        Frames(1);
        Assert.Empty(Cells(grid));
    }

    [Fact]
    public void A_grid_without_a_template_says_so_and_leaves_the_cells_it_has()
    {
        var grid = Grid(2, 2, Marker("Cell"));
        Frames(1);
        grid.gridTemplate = null;
        // With no template the call has to give up before it clears anything, or the 2 × 2 = 4
        // cells checked below would be gone.
        grid.SpawnGrid();
        Frames(1);
        Assert.Equal(4, Cells(grid).Count());
        Assert.True(Logged("no grid is spawned"));
    }

    [Fact]
    public void A_rotator_at_90_degrees_about_y_and_speed_1_turns_a_quarter_turn_a_second_and_stands_still_while_paused()
    {
        var turned = new GameObject("Turned");
        var rotator = turned.AddComponent<RotatingObject>();
        rotator.rotateTransform = turned.transform;
        rotator.rotDirection = new Vector3(0f, 90f, 0f);
        rotator.speedRot = 1f;
        // Zeros for the x, y and z draws keep any random direction out of the turn being measured.
        Random.EnqueueFloatRange(0f, 0f, 0f);
        Frames(1);
        // Read after the first frame, so that whatever this frame already turned is not counted in
        // the one-second turn.
        var start = turned.transform.localRotation;

        Seconds(1);
        // 90 degrees × speed 1 × 1 second gives 90, with a tenth of a degree left for rounding
        // over many frames. This angle has no sign, so the yaw difference on the next line also
        // checks the axis and the direction.
        Assert.InRange(Mathx.Angle(start, turned.transform.localRotation), 89.9f, 90.1f);
        Assert.InRange(Yaw(turned.transform) - Mathx.ToEuler(start).Y, 89.9f, 90.1f);
        Time.timeScale = 0f;
        var paused = turned.transform.localRotation;
        Seconds(1);
        Assert.Equal(paused, turned.transform.localRotation);
    }

    [Fact]
    public void A_random_rotator_draws_its_speed_then_its_direction_once_on_its_first_frame_and_turns_by_them()
    {
        var turned = new GameObject("Turned");
        var rotator = turned.AddComponent<RotatingObject>();
        rotator.rotateTransform = turned.transform;
        rotator.useRandomSpeed = true;
        rotator.speedRotRandom = new Vector2(1f, 3f);
        rotator.randomRotation = true;
        rotator.randomXRot = new Vector2(0f, 0f);
        rotator.randomYRot = new Vector2(10f, 50f);
        rotator.randomZRot = new Vector2(-5f, 5f);
        // Values are handed out in the order of the draws: 2 for the speed, then 0, 45 and 0 for
        // x, y and z. Changing the order of the draws in the rotator would give the speed to an
        // axis.
        Random.EnqueueFloatRange(2f, 0f, 45f, 0f);
        Frames(1);

        Assert.Equal(2f, rotator.speedRot);
        Assert.Equal(new Vector3(0f, 45f, 0f), rotator.randomRotDirection);
        // The recorded ranges prove both the order of the draws and that each configured range
        // went to its own axis.
        Assert.Equal([(1f, 3f), (0f, 0f), (10f, 50f), (-5f, 5f)], Random.FloatRangeRequests);
        Seconds(1);
        // 45 degrees × speed 2 makes 90 in a second. Yaw is counted from zero here, so the band is
        // wider to admit a turn made in the first frame.
        Assert.InRange(Yaw(turned.transform), 88f, 92f);
        rotator.SetSpeedRot(0f);
        var still = turned.transform.localRotation;
        Frames(10);
        Assert.Equal(still, turned.transform.localRotation);
        Assert.Null(Random.Fault);
    }

    [Fact]
    public void The_spawner_places_a_template_unrotated_at_its_position_in_the_active_scene_or_under_a_parent_with_the_templates_own_placement()
    {
        var spawnerGo = new GameObject("Spawner");
        spawnerGo.transform.position = new Vector3(1f, 2f, 3f);
        spawnerGo.transform.rotation = Mathx.Euler(0f, 45f, 0f);
        var spawner = spawnerGo.AddComponent<SpawnObjUtility>();
        var parent = new GameObject("Shelf");
        parent.transform.position = new Vector3(0f, 5f, 0f);
        spawner.parent = parent.transform;
        // The template gives its object a local height of 1, which shows whether the spawner keeps
        // that placement or overwrites it.
        Template<Component> placed = () =>
        {
            var go = new GameObject("Placed");
            go.transform.localPosition = new Vector3(0f, 1f, 0f);
            return go.transform;
        };
        spawner.obj = placed;

        var loose = spawner.SpawnObj()!;
        // A loose spawn takes the spawner's position but not its 45 degree turn, and the
        // template's own height is dropped.
        Assert.Equal(new Vector3(1f, 2f, 3f), loose.transform.position);
        Assert.Equal(Quaternion.Identity, loose.transform.rotation);
        Assert.Null(loose.transform.parent);
        Assert.Same(SceneManager.GetActiveScene(), loose.gameObject.scene);

        var child = spawner.SpawnObjParent(placed)!;
        Assert.Same(parent.transform, child.transform.parent);
        // The shelf's height of 5 plus the template's local 1 gives 6, so under a parent the
        // template's own placement is kept.
        Assert.Equal(new Vector3(0f, 6f, 0f), child.transform.position);
        var other = new GameObject("Other Shelf").transform;
        // A parent passed to the call wins over the one set in the spawner's field.
        Assert.Same(other, spawner.SpawnObjParent(placed, other)!.transform.parent);
        Assert.Equal("Placed", spawner.SpawnObj(placed)!.gameObject.name);
    }

    [Fact]
    public void A_spawner_without_anything_to_spawn_says_so_and_spawns_nothing()
    {
        var spawner = new GameObject("Spawner").AddComponent<SpawnObjUtility>();
        Assert.Null(spawner.SpawnObj());
        Assert.Null(spawner.SpawnObjParent(null));
        Assert.True(Logged("has nothing to spawn"));
    }

    [Fact]
    public void The_centre_point_is_the_configured_transform_or_else_the_objects_own()
    {
        var centre = new GameObject("Body").AddComponent<CenterPoint>();
        // With nothing configured the property falls back to the component's own transform. It is
        // evaluated on each read, so the assignment below takes effect at once.
        Assert.Same(centre.transform, centre.CenterPointTransform);
        var middle = new GameObject("Middle").transform;
        centre.centerPointTransform = middle;
        Assert.Same(middle, centre.CenterPointTransform);
    }
}
