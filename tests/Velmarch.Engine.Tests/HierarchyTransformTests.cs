/*
 * Covers the transform hierarchy: rotation conventions, composing and reparenting poses, sibling
 * order, active state inherited from parents, and component searches. The axes are those of a
 * space where an unrotated object looks along +Z with +X to its right and +Y up. Most expected
 * vectors follow from one fact, that a yaw of 90 degrees maps (x, y, z) to (z, y, -x). Poses are
 * compared through Near, as rotations leave small rounding errors.
 */
namespace Velmarch.Engine.Tests;

public class HierarchyTransformTests : EngineFixture
{
    const float Tol = 1e-4f;

    /// <summary>
    /// Compares by distance, so the error over all three axes together must stay below Tol.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Tol, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void A_positive_yaw_turns_forward_towards_right()
    {
        var t = Make("t").transform;
        t.eulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.forward);
        Near(-Vector3.UnitZ, t.right);
        Near(Vector3.UnitY, t.up);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(80f, 200f, 5f)]
    [InlineData(300f, 45f, 270f)]
    [InlineData(0f, 0f, 0f)]
    public void Euler_angles_round_trip_in_degrees(float x, float y, float z)
    {
        var t = Make("t").transform;
        t.localEulerAngles = new Vector3(x, y, z);
        var back = t.localEulerAngles;
        var again = Make("u").transform;
        again.localEulerAngles = back;
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared; it is close to 1 when both match.
        Assert.True(MathF.Abs(Quaternion.Dot(t.localRotation, again.localRotation)) > 0.99999f);
        Near(new Vector3(x, y, z), back);
    }

    [Fact]
    public void Euler_order_is_z_then_x_then_y()
    {
        var t = Make("t").transform;
        t.eulerAngles = new Vector3(90, 90, 0); // pitch down, then yaw right
        // Pitch turns forward from +Z to straight down, and the yaw leaves it there. With yaw
        // applied first, forward would lie on +X, the pitch axis, and stay there.
        Near(new Vector3(0, -1, 0), t.forward);
        Near(new Vector3(0, 0, -1), t.right);
    }

    [Fact]
    public void World_pose_composes_parent_scale_rotation_and_position()
    {
        var parent = Make("parent").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = Make("child", parent).transform;
        child.localPosition = new Vector3(0, 0, 1);

        // The local offset (0, 0, 1) is scaled to (0, 0, 2), yawed to (2, 0, 0) and then moved by
        // the parent's 10, giving 12.
        Near(new Vector3(12, 0, 0), child.position);
        Near(new Vector3(2, 2, 2), child.lossyScale);
        Near(Vector3.UnitX, child.forward);
        Near(child.localPosition, parent.InverseTransformPoint(child.position));
        // A direction is rotated but not scaled: the result has length 1 despite the parent's
        // scale of 2.
        Near(new Vector3(0, 0, 1), parent.TransformDirection(new Vector3(-1, 0, 0)));

        parent.position = new Vector3(0, 5, 0); // moving the parent moves the child
        Near(new Vector3(2, 5, 0), child.position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_the_world_pose_or_the_local_pose(bool worldPositionStays)
    {
        var parent = Make("parent").transform;
        parent.position = new Vector3(5, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        var t = Make("t").transform;
        t.position = new Vector3(1, 2, 3);

        t.SetParent(parent, worldPositionStays);

        if (worldPositionStays)
        {
            Near(new Vector3(1, 2, 3), t.position);
            // Keeping the world pose means the child's local rotation must cancel the parent's
            // yaw. In the other case the local rotation stays at identity, so the child takes on
            // the yaw and faces +X.
            Near(Vector3.UnitZ, t.forward);
        }
        else
        {
            Near(new Vector3(1, 2, 3), t.localPosition);
            Near(Vector3.UnitX, t.forward);
        }
    }

    [Fact]
    public void Translate_moves_in_own_axes_by_default_or_in_world_axes()
    {
        var t = Make("t").transform;
        t.eulerAngles = new Vector3(0, 90, 0);
        // The object's own Z axis points along world +X after the yaw, so this moves it in X. The
        // second call ignores the rotation and moves it in Z.
        t.Translate(new Vector3(0, 0, 2));
        Near(new Vector3(2, 0, 0), t.position);
        t.Translate(new Vector3(0, 0, 2), Space.World);
        Near(new Vector3(2, 0, 2), t.position);
    }

    [Fact]
    public void Sibling_index_is_clamped_and_the_others_shift()
    {
        var parent = Make("parent").transform;
        var a = Make("a", parent).transform;
        var b = Make("b", parent).transform;
        var c = Make("c", parent).transform;

        // -5 is clamped to 0 and gives c, a, b; 99 is clamped to the last index, 2, and gives a,
        // b, c. The calls build on each other, so each expected order starts from the one before.
        c.SetSiblingIndex(-5);
        Assert.Equal(new[] { c, a, b }, Enumerable.Range(0, 3).Select(parent.GetChild));
        c.SetSiblingIndex(99);
        Assert.Equal(2, c.GetSiblingIndex());
        b.SetAsFirstSibling();
        Assert.Equal(new[] { b, a, c }, Enumerable.Range(0, 3).Select(parent.GetChild));
        a.SetAsLastSibling();
        Assert.Equal(new[] { b, c, a }, Enumerable.Range(0, 3).Select(parent.GetChild));
    }

    [Fact]
    public void Reparenting_under_an_inactive_parent_deactivates_the_subtree_and_back()
    {
        var off = Make("off", active: false).transform;
        var on = Make("on").transform;
        var t = Make("t", on);
        t.AddComponent<Probe>();
        Calls.Clear();

        t.transform.SetParent(off);
        Assert.False(t.activeInHierarchy);
        t.transform.SetParent(on);

        // Exactly one pair of callbacks and no second Awake: moving between parents toggles an
        // object that is already awake.
        Assert.Equal(new[] { "t.OnDisable", "t.OnEnable" }, Calls);
    }

    [Fact]
    public void A_transform_cannot_become_a_child_of_its_own_subtree()
    {
        var a = Make("a").transform;
        var b = Make("b", a).transform;
        // b is already below a, so accepting this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void Component_search_in_children_skips_inactive_subtrees_unless_asked()
    {
        var root = Make("root");
        var off = Make("off", root.transform, active: false);
        var deep = Make("deep", off.transform);
        // The object deep is not switched off itself; it is inactive only through its parent. The
        // search goes depth first, so with inactive objects included p1 comes before p2.
        var p1 = deep.AddComponent<Probe>();
        var p2 = Make("later", root.transform).AddComponent<Probe>();

        Assert.Same(p2, root.GetComponentInChildren<Probe>());
        Assert.Same(p1, root.GetComponentInChildren<Probe>(includeInactive: true));
        Assert.Equal(new[] { p2 }, root.GetComponentsInChildren<Probe>());
        Assert.Equal(new[] { p1, p2 }, root.GetComponentsInChildren<Probe>(true));
    }

    [Fact]
    public void Component_search_in_parents_starts_at_the_object_whatever_the_active_state()
    {
        var root = Make("root", active: false);
        var p = root.AddComponent<Probe>();
        var child = Make("child", root.transform);
        Assert.Same(p, child.GetComponentInParent<Probe>());
        Assert.True(child.TryGetComponent<Transform>(out var own) && own == child.transform);
        // Shows that the Probe found above belongs to the parent, and that a plain GetComponent
        // does not climb.
        Assert.Null(child.GetComponent<Probe>());
    }

    [Fact]
    public void Find_any_object_by_type_looks_through_the_loaded_scenes()
    {
        Make("off", active: false).AddComponent<Probe>();
        // The only Probe so far sits on an inactive object, which this search passes over.
        Assert.Null(EngineObject.FindAnyObjectByType<Probe>());
        var p = Make("on").AddComponent<Probe>();
        Assert.Same(p, EngineObject.FindAnyObjectByType<Probe>());
    }

    [Fact]
    public void Tags_compare_ordinally_and_default_to_untagged()
    {
        var go = Make("go");
        Assert.True(go.CompareTag("Untagged"));
        go.tag = "Player";
        Assert.False(go.CompareTag("player"));
        // A layer of 32 is refused with an exception instead of being clamped or wrapped.
        Assert.Throws<ArgumentOutOfRangeException>(() => go.layer = 32);
    }
}
