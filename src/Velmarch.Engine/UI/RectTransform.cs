using System.Numerics;

namespace Velmarch.Engine.UI;

/// <summary>
/// The rectangle of a UI object, added beside its <see cref="Transform"/>. UI space is canvas units with the origin at
/// the canvas's bottom-left corner and y up. The rect sits around the pivot; the Transform's localPosition is the
/// pivot's place relative to the parent's pivot, and anchoredPosition is the same place measured from the anchor
/// reference point, so moving either one moves the other. A rect whose parent has no RectTransform spans the canvas.
/// </summary>
public sealed class RectTransform : Component
{
    public enum Axis { Horizontal = 0, Vertical = 1 }

    Vector2 anchorMinField = new(0.5f, 0.5f);
    Vector2 anchorMaxField = new(0.5f, 0.5f);
    Vector2 pivotField = new(0.5f, 0.5f);
    Vector2 sizeDeltaField = new(100f, 100f);

    /// <summary>The anchor reference point last applied to localPosition, so a parent resize keeps anchoredPosition.</summary>
    Vector2 appliedReference;
    bool referenceApplied;

    RectTransform? parentCache;
    Transform? parentCacheKey;
    int parentCacheVersion = -1;
    Vector2 sizeCache;
    int sizeCacheVersion = -1;
    int sizeCacheStructure = -1;

    public Vector2 anchorMin { get => anchorMinField; set { if (Sync() && anchorMinField != value) { anchorMinField = value; Changed(); } } }
    public Vector2 anchorMax { get => anchorMaxField; set { if (Sync() && anchorMaxField != value) { anchorMaxField = value; Changed(); } } }
    public Vector2 pivot { get => pivotField; set { if (Sync() && pivotField != value) { pivotField = value; Changed(); } } }
    public Vector2 sizeDelta { get => sizeDeltaField; set { if (sizeDeltaField != value) { sizeDeltaField = value; Changed(); } } }

    /// <summary>The pivot's offset from the anchor reference point (the anchors' point weighted by the pivot).</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            Sync();
            var lp = transform.localPosition;
            return new Vector2(lp.X, lp.Y) - appliedReference;
        }
        set
        {
            Sync();
            var lp = transform.localPosition;
            var next = new Vector3(appliedReference + value, lp.Z);
            if (next == lp) return;
            transform.localPosition = next;
            UiSystem.MarkLayoutDirty(this);
        }
    }

    /// <summary>The pivot relative to the parent's pivot (the Transform's own localPosition).</summary>
    public Vector3 localPosition
    {
        get { Sync(); return transform.localPosition; }
        set { Sync(); transform.localPosition = value; UiSystem.MarkLayoutDirty(this); }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDeltaField * pivotField;
        set
        {
            var max = offsetMax;
            SetOffsets(value, max);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDeltaField * (Vector2.One - pivotField);
        set
        {
            var min = offsetMin;
            SetOffsets(min, value);
        }
    }

    void SetOffsets(Vector2 min, Vector2 max)
    {
        sizeDelta = max - min;
        anchoredPosition = min + sizeDeltaField * pivotField;
    }

    /// <summary>The rect in local space: around the pivot, in canvas units.</summary>
    public Rect rect
    {
        get
        {
            var size = Size();
            return new Rect(-pivotField * size, size);
        }
    }

    /// <summary>The nearest RectTransform above, or null when this rect spans the canvas.</summary>
    public RectTransform? parentRect
    {
        get
        {
            var world = EngineWorld.Current;
            var p = transform.parentField;
            if (ReferenceEquals(p, parentCacheKey) && parentCacheVersion == world.StructureVersion) return parentCache;
            parentCacheKey = p;
            parentCacheVersion = world.StructureVersion;
            parentCache = p?.gameObject.GetComponent<RectTransform>();
            return parentCache;
        }
    }

    public bool isRoot => parentRect is null;

    internal Vector2 Size()
    {
        var world = EngineWorld.Current;
        if (sizeCacheVersion == world.Ui.RectVersion && sizeCacheStructure == world.StructureVersion) return sizeCache;
        var parent = parentRect;
        Vector2 size;
        if (parent is null) size = RootArea().size;
        else size = (anchorMaxField - anchorMinField) * parent.Size() + sizeDeltaField;
        sizeCache = size;
        sizeCacheVersion = world.Ui.RectVersion;
        sizeCacheStructure = world.StructureVersion;
        return size;
    }

    /// <summary>Where the anchors put the pivot before anchoredPosition, in the parent's local space.</summary>
    Vector2 AnchorReference()
    {
        var parent = parentRect;
        if (parent is null) return Vector2.Zero;
        var pr = parent.rect;
        var a = Vector2.Lerp(anchorMinField, anchorMaxField, pivotField);
        return pr.min + pr.size * a;
    }

    /// <summary>Shifts localPosition when the anchor reference moved (a parent resize, new anchors), keeping anchoredPosition.</summary>
    bool Sync()
    {
        if (parentRect is null) return true;
        var r = AnchorReference();
        if (!referenceApplied)
        {
            referenceApplied = true;
            appliedReference = r;
            var lp0 = transform.localPosition;
            transform.localPosition = new Vector3(r.X + lp0.X, r.Y + lp0.Y, lp0.Z);
            return true;
        }
        if (r == appliedReference) return true;
        var lp = transform.localPosition;
        var d = r - appliedReference;
        appliedReference = r;
        transform.localPosition = new Vector3(lp.X + d.X, lp.Y + d.Y, lp.Z);
        return true;
    }

    void Changed()
    {
        var ui = EngineWorld.Current.Ui;
        ui.RectVersion++;
        ui.Touch(gameObject);
        ui.MarkLayoutDirty(gameObject);
    }

    /// <summary>The local-to-UI-space matrix of this rect (the chain of its RectTransform ancestors).</summary>
    public Matrix3x2 localToCanvasMatrix
    {
        get
        {
            var parent = parentRect;
            if (parent is null) return RootMatrix();
            return LocalMatrix() * parent.localToCanvasMatrix;
        }
    }

    internal Matrix3x2 RootMatrix()
    {
        var t = transform;
        var s = t.localScale;
        var area = RootArea();
        // A spanning rect keeps its own scale about the pivot (popups punch in) but ignores the world position.
        return Matrix3x2.CreateScale(s.X, s.Y) * Matrix3x2.CreateTranslation(area.position + pivotField * area.size);
    }

    /// <summary>What a root rect spans: the 1920 × 1080 reference, or the whole window for a canvas that expands to it.</summary>
    Rect RootArea() =>
        gameObject.GetComponent<Canvas>() is { expandToWindow: true } ? Screen.windowCanvasRect
            : new Rect(0f, 0f, Screen.ReferenceWidth, Screen.ReferenceHeight);

    internal Matrix3x2 LocalMatrix()
    {
        Sync();
        var t = transform;
        var p = t.localPosition;
        var s = t.localScale;
        var q = t.localRotation;
        var m = Matrix3x2.CreateScale(s.X, s.Y);
        if (q != Quaternion.Identity) m *= Matrix3x2.CreateRotation(2f * MathF.Atan2(q.Z, q.W));
        return m * Matrix3x2.CreateTranslation(p.X, p.Y);
    }

    /// <summary>A local point (relative to the pivot) in UI space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var v = Vector2.Transform(new Vector2(local.X, local.Y), localToCanvasMatrix);
        return new Vector3(v, local.Z);
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, localToCanvasMatrix);

    /// <summary>A UI-space point in this rect's local space (relative to the pivot).</summary>
    public Vector3 InverseTransformPoint(Vector3 canvasPoint)
    {
        var v = InverseTransformPoint(new Vector2(canvasPoint.X, canvasPoint.Y));
        return new Vector3(v, canvasPoint.Z);
    }

    public Vector2 InverseTransformPoint(Vector2 canvasPoint) =>
        Matrix3x2.Invert(localToCanvasMatrix, out var inv) ? Vector2.Transform(canvasPoint, inv) : canvasPoint;

    /// <summary>Corners in UI space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var m = localToCanvasMatrix;
        var r = rect;
        corners[0] = new Vector3(Vector2.Transform(new Vector2(r.xMin, r.yMin), m), 0f);
        corners[1] = new Vector3(Vector2.Transform(new Vector2(r.xMin, r.yMax), m), 0f);
        corners[2] = new Vector3(Vector2.Transform(new Vector2(r.xMax, r.yMax), m), 0f);
        corners[3] = new Vector3(Vector2.Transform(new Vector2(r.xMax, r.yMin), m), 0f);
    }

    public Vector3[] GetWorldCorners()
    {
        var c = new Vector3[4];
        GetWorldCorners(c);
        return c;
    }

    /// <summary>The rect's bounds in UI space.</summary>
    public Rect canvasRect => Bounds(rect, localToCanvasMatrix);

    internal static Rect Bounds(Rect r, Matrix3x2 m)
    {
        if (m.M12 == 0f && m.M21 == 0f)
        {
            float x0 = r.xMin * m.M11 + m.M31, x1 = r.xMax * m.M11 + m.M31;
            float y0 = r.yMin * m.M22 + m.M32, y1 = r.yMax * m.M22 + m.M32;
            return Rect.MinMax(new Vector2(MathF.Min(x0, x1), MathF.Min(y0, y1)), new Vector2(MathF.Max(x0, x1), MathF.Max(y0, y1)));
        }
        var a = Vector2.Transform(r.min, m);
        var b = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        var c = Vector2.Transform(r.max, m);
        var d = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
        return Rect.MinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>Whether a window-pixel point lies inside this rect.</summary>
    public bool ContainsScreenPoint(Vector2 pixel) => rect.Contains(InverseTransformPoint(Screen.PixelToCanvas(pixel)));

    /// <summary>A window-pixel point in this rect's local space.</summary>
    public Vector2 ScreenToLocal(Vector2 pixel) => InverseTransformPoint(Screen.PixelToCanvas(pixel));

    /// <summary>Sets the size along an axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        int i = (int)axis;
        var parentSize = parentRect?.Size() ?? RootArea().size;
        var sd = sizeDeltaField;
        float anchorSpan = i == 0 ? anchorMaxField.X - anchorMinField.X : anchorMaxField.Y - anchorMinField.Y;
        float v = size - (i == 0 ? parentSize.X : parentSize.Y) * anchorSpan;
        if (i == 0) sd.X = v; else sd.Y = v;
        sizeDelta = sd;
    }

    /// <summary>Fills the parent, inset by the given margins (left, bottom, right, top).</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        offsetMin = new Vector2(left, bottom);
        offsetMax = new Vector2(-right, -top);
    }

    /// <summary>Anchors and pivot at one point of the parent (e.g. (0.5, 1) for top-centre), at a size and offset.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 anchoredPos, Vector2? pivotPoint = null)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        pivot = pivotPoint ?? anchor;
        sizeDelta = size;
        anchoredPosition = anchoredPos;
    }

    /// <summary>A layout group places a child from the parent's top-left corner along one axis.</summary>
    internal void SetInsetAndSize(int axis, float inset, float size)
    {
        if (axis == 0)
        {
            anchorMin = new Vector2(0f, anchorMinField.Y);
            anchorMax = new Vector2(0f, anchorMaxField.Y);
            var sd = sizeDeltaField; sd.X = size; sizeDelta = sd;
            var ap = anchoredPosition; ap.X = inset + size * pivotField.X; anchoredPosition = ap;
        }
        else
        {
            anchorMin = new Vector2(anchorMinField.X, 1f);
            anchorMax = new Vector2(anchorMaxField.X, 1f);
            var sd = sizeDeltaField; sd.Y = size; sizeDelta = sd;
            var ap = anchoredPosition; ap.Y = -inset - size * (1f - pivotField.Y); anchoredPosition = ap;
        }
    }

    protected internal override void OnEnable() => UiSystem.MarkLayoutDirty(this);

    protected internal override void OnDisable() => UiSystem.MarkLayoutDirty(this);
}
