/*
 * Stores position, rotation and scale relative to the parent and derives the world matrix and
 * world rotation from them on demand. Setters change the local fields and mark the transform and
 * its subtree dirty; the next world read goes through Refresh, which brings the parent up to date
 * first. World-space setters convert into the parent's space, so the local fields remain the one
 * source. SetParent and SetSiblingIndex also edit the lists that hold the hierarchy, a parent's
 * children or a scene's roots, and then tell the world and its Ui that the structure changed.
 */
using System.Numerics;

namespace Velmarch.Engine;

public enum Space { World, Self }

/// <summary>
/// Position, rotation and scale in a parent's space, and the ordered children. Left-handed, y up: +x right, +y up,
/// +z forward; a positive yaw turns +z towards +x. Euler angles are degrees applied Z, then X, then Y.
/// </summary>
public sealed class Transform : Component
{
    internal Transform? parentField;
    internal readonly List<Transform> children = new();
    Vector3 localPositionField;
    Quaternion localRotationField = Quaternion.Identity;
    Vector3 localScaleField = Vector3.One;
    Matrix4x4 worldMatrix;
    Quaternion worldRotation;
    /// <summary>
    /// While this is false, worldMatrix and worldRotation are current and so are those of every
    /// ancestor.
    /// </summary>
    bool dirty = true;

    /// <summary>The object has a RectTransform: a change here changes what its canvas draws.</summary>
    internal bool hasRect;

    /// <summary>Rises whenever the world matrix may have changed since it was last read, so caches of it know.</summary>
    internal int changeVersion;

    public Transform? parent
    {
        get => parentField;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentField is not null) t = t.parentField;
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>Moves under a new parent (null: a root of the object's scene); the subtree's activation follows the new parent.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, parentField)) return;
        // Walks up from the new parent, itself included. A cycle would make root, lossyScale and
        // Refresh run without end.
        for (var p = newParent; p is not null; p = p.parentField)
            if (ReferenceEquals(p, this)) throw new InvalidOperationException("A transform cannot become a child of its own subtree.");

        var go = gameObject;
        bool wasActive = go.activeInHierarchy;
        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        // Read while the old parent is still linked, because these getters work through the parent
        // chain.
        if (worldPositionStays) { worldPos = position; worldRot = rotation; worldScale = lossyScale; }

        var world = EngineWorld.Current;
        // Taken before the links change, so an object detached to the root lands in the scene it
        // was in.
        var scene = go.scene;
        // The Ui is told both before and after the move, once for the old place and once for the
        // new.
        world.Ui.Touch(go);
        world.Ui.MarkLayoutDirty(go);
        if (parentField is not null) parentField.children.Remove(this);
        else world.Scenes.RemoveRoot(go);
        parentField = newParent;
        if (newParent is not null)
        {
            newParent.children.Add(this);
            // Only roots carry a rootScene; a child is found through its parent's list.
            go.rootScene = null;
        }
        else world.Scenes.AddRoot(go, scene);
        MarkDirty();
        world.StructureChanged();
        world.Ui.Touch(go);
        world.Ui.MarkLayoutDirty(go);

        if (worldPositionStays)
        {
            // These setters convert through the new parent, which is why they run after the
            // relinking.
            position = worldPos;
            rotation = worldRot;
            // Scale is divided out per axis: a world scale of 6 under a parent scale of 2 is
            // stored as 3.
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScaleField = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            MarkDirty();
        }

        // Compared last, so activation or deactivation starts with the links and pose already
        // final.
        bool nowActive = go.activeInHierarchy;
        if (!go.live || wasActive == nowActive || go.pendingDestroy) return;
        if (nowActive) Lifecycle.ActivateOne(go);
        else Lifecycle.Deactivate(go);
    }

    /// <summary>
    /// A parent scale of zero can't be divided out, so the world value is kept instead of becoming
    /// infinite or NaN.
    /// </summary>
    static float Div(float a, float b) => b == 0f ? a : a / b;

    /// <summary>
    /// Exactly one of the two lists is set: the parent's children as the result, or the scene's
    /// roots through the out parameter. Callers must test roots before using the result, which is
    /// null for a root.
    /// </summary>
    List<Transform> Siblings(out List<GameObject>? roots)
    {
        roots = null;
        if (parentField is not null) return parentField.children;
        roots = EngineWorld.Current.Scenes.RootsOf(gameObject);
        return null!;
    }

    public int GetSiblingIndex()
    {
        var siblings = Siblings(out var roots);
        return roots is not null ? roots.IndexOf(gameObject) : siblings.IndexOf(this);
    }

    /// <summary>Moves among its siblings; the index is clamped and the others shift.</summary>
    public void SetSiblingIndex(int index)
    {
        var siblings = Siblings(out var roots);
        if (roots is not null) Move(roots, gameObject, index);
        else Move(siblings, this, index);
        var world = EngineWorld.Current;
        world.StructureChanged();
        world.Ui.Touch(gameObject);
        world.Ui.MarkLayoutDirty(gameObject);
    }

    static void Move<T>(List<T> list, T item, int index) where T : class
    {
        int from = list.IndexOf(item);
        if (from < 0) return;
        list.RemoveAt(from);
        // The index counts positions after removal: moving A to 2 in A, B, C leaves B, C and then
        // gives B, C, A. The clamp also lets int.MaxValue mean last.
        list.Insert(Math.Clamp(index, 0, list.Count), item);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public Vector3 localPosition
    {
        get => localPositionField;
        set { localPositionField = value; Moved(); }
    }

    public Quaternion localRotation
    {
        get => localRotationField;
        set { localRotationField = Normalise(value); Moved(); }
    }

    public Vector3 localScale
    {
        get => localScaleField;
        set { localScaleField = value; Moved(); }
    }

    public Matrix4x4 localToWorldMatrix
    {
        get { Refresh(); return worldMatrix; }
    }

    /// <summary>
    /// A matrix that can't be inverted, as with a zero scale on an axis, gives identity, so
    /// InverseTransformPoint then returns its input unchanged.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        set
        {
            // Under an unrotated, unscaled parent at x = 10, a world x of 12 is stored as 2.
            localPositionField = parentField is null ? value : parentField.InverseTransformPoint(value);
            Moved();
        }
    }

    public Quaternion rotation
    {
        get { Refresh(); return worldRotation; }
        set
        {
            var q = Normalise(value);
            // World rotation is parent times local, so the parent's inverse goes on the left to
            // recover the local part.
            localRotationField = parentField is null ? q : Normalise(Quaternion.Inverse(parentField.rotation) * q);
            Moved();
        }
    }

    public Vector3 lossyScale
    {
        get
        {
            var s = localScaleField;
            // Multiplies axis by axis and ignores rotation, so it is only approximate below
            // rotated parents with uneven scale.
            for (var p = parentField; p is not null; p = p.parentField) s *= p.localScaleField;
            return s;
        }
    }

    public Vector3 eulerAngles
    {
        get => ToEuler(rotation);
        set => rotation = FromEuler(value);
    }

    public Vector3 localEulerAngles
    {
        get => ToEuler(localRotationField);
        set => localRotation = FromEuler(value);
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = LookAlong(value);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>Moves by <paramref name="translation"/>, in the transform's own axes (Self) or world axes.</summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        // The offset is rotated but not scaled, so its length is in world units even under a
        // scaled parent.
        if (relativeTo == Space.Self) position += Vector3.Transform(translation, rotation);
        else position += translation;
    }

    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var q = FromEuler(eulerDegrees);
        // The right-hand factor of a quaternion product applies first: q on the right turns about
        // the transform's own axes, on the left about world axes.
        if (relativeTo == Space.Self) localRotation = localRotationField * q;
        else rotation = q * rotation;
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, worldToLocalMatrix);

    /// <summary>
    /// Uses the rotation alone, so the length is kept; TransformVector goes through the matrix and
    /// picks up scale, but no translation.
    /// </summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));

    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, localToWorldMatrix);

    void Moved()
    {
        MarkDirty();
        if (hasRect) EngineWorld.Current.Ui.Touch(gameObject);
    }

    internal void MarkDirty()
    {
        // Stopping here is sound because Refresh cleans the parent before the child, so below a
        // dirty transform everything is dirty already. It also means several writes without a read
        // between them raise changeVersion only once.
        if (dirty) return;
        dirty = true;
        changeVersion++;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    void Refresh()
    {
        if (!dirty) return;
        // Vectors multiply from the left, so scale applies first, then rotation, then translation,
        // and the parent's matrix last.
        var local = Matrix4x4.CreateScale(localScaleField) * Matrix4x4.CreateFromQuaternion(localRotationField) *
                    Matrix4x4.CreateTranslation(localPositionField);
        if (parentField is null)
        {
            worldMatrix = local;
            worldRotation = localRotationField;
        }
        else
        {
            // Reading the parent's property refreshes it first, so the recursion climbs to the
            // nearest clean ancestor or the root.
            worldMatrix = local * parentField.localToWorldMatrix;
            // Composed apart from the matrix, so scale never enters the rotation; normalising
            // stops rounding errors from building up down the chain.
            worldRotation = Normalise(parentField.rotation * localRotationField);
        }
        dirty = false;
    }

    static Quaternion Normalise(Quaternion q)
    {
        float len = q.Length();
        // A default quaternion, all zeros, has no direction to normalise and becomes identity.
        return len < 1e-12f ? Quaternion.Identity : Quaternion.Multiply(q, 1f / len);
    }

    const float Deg = 180f / MathF.PI;
    const float Rad = MathF.PI / 180f;

    /// <summary>Degrees applied Z, then X, then Y.</summary>
    static Quaternion FromEuler(Vector3 e) =>
        Normalise(Quaternion.CreateFromAxisAngle(Vector3.UnitY, e.Y * Rad) *
                  Quaternion.CreateFromAxisAngle(Vector3.UnitX, e.X * Rad) *
                  Quaternion.CreateFromAxisAngle(Vector3.UnitZ, e.Z * Rad));

    static Vector3 ToEuler(Quaternion q)
    {
        // The sine of the pitch, equal to minus the y of the rotated +z axis.
        float sinX = 2f * (q.W * q.X - q.Y * q.Z);
        float x, y, z;
        // Near a pitch of ±90° yaw and roll turn about the same line and can't be told apart, so
        // yaw takes the whole turn. Pitch 90, yaw 30, roll 10 reads back as about 90, 20, 0. The
        // test also keeps Asin below within its domain.
        if (MathF.Abs(sinX) > 0.99999f)
        {
            x = MathF.CopySign(MathF.PI / 2f, sinX);
            y = 2f * MathF.Atan2(q.Y, q.W);
            z = 0f;
        }
        else
        {
            x = MathF.Asin(sinX);
            y = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            z = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Wrap(x * Deg), Wrap(y * Deg), Wrap(z * Deg));
    }

    static float Wrap(float degrees)
    {
        float d = degrees % 360f;
        if (d < 0f) d += 360f;
        // A tiny negative angle would otherwise read as almost 360; -90 still gives 270.
        return d >= 359.9999f ? 0f : d;
    }

    static Quaternion LookAlong(Vector3 forward)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        float yaw = MathF.Atan2(f.X, f.Z);
        // Negated because a positive pitch turns +z downwards: straight up gives -90, while +x
        // gives yaw 90 and pitch 0. Roll is always 0.
        float pitch = -MathF.Asin(Math.Clamp(f.Y, -1f, 1f));
        return FromEuler(new Vector3(pitch * Deg, yaw * Deg, 0f));
    }
}
