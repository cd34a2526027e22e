using Velmarch.Engine.Save;
using Velmarch.Engine.Tweens;
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// Operations on scene objects, interface rectangles and lists: the panel slide, clearing and (de)activating children,
/// scrolling to an entry, icon and rectangle sizing, pooling, facing, delayed event lists and list conveniences.
/// </summary>
public static partial class UtilityCode
{
    public enum CanvasTransitionDirection { UP = 0, DOWN = 1, LEFT = 2, RIGHT = 3 }

    /// <summary>Where the outgoing panel ends and where the incoming one starts, in reference-canvas units.</summary>
    public sealed record CanvasTransitionSetting(Vector2 prevObjTargetPos, Vector2 nextObjStartingPos);

    // The canvas scaler pins the 1920 × 1080 reference, so these distances always clear the screen.
    static readonly CanvasTransitionSetting SlideUp = new(new Vector2(0f, 1080f), new Vector2(0f, -1080f));
    static readonly CanvasTransitionSetting SlideDown = new(new Vector2(0f, -1080f), new Vector2(0f, 1080f));
    static readonly CanvasTransitionSetting SlideLeft = new(new Vector2(-1920f, 0f), new Vector2(1920f, 0f));
    static readonly CanvasTransitionSetting SlideRight = new(new Vector2(1920f, 0f), new Vector2(-1920f, 0f));

    /// <summary>The slide tween currently moving each panel, so a new slide can take the panel over.</summary>
    static readonly WorldLocal<Dictionary<Transform, Tween>> slidesOfWorld = new();

    static Dictionary<Transform, Tween> slides => slidesOfWorld.GetOrCreate(static () => new());

    public static CanvasTransitionSetting GetCanvasTransitionSetting(CanvasTransitionDirection direction) => direction switch
    {
        CanvasTransitionDirection.DOWN => SlideDown,
        CanvasTransitionDirection.LEFT => SlideLeft,
        CanvasTransitionDirection.RIGHT => SlideRight,
        _ => SlideUp,
    };

    /// <summary>
    /// Slides from <paramref name="prevObj"/> to <paramref name="nextObj"/> in real time; the outgoing panel is deactivated
    /// when its slide ends. A slide started over a running one stops the earlier slides of both panels first, without
    /// their completions, so an earlier slide never hides the panel now on screen.
    /// </summary>
    public static void DoCanvasTransition(CanvasTransitionDirection canvasTransitionDirection, Transform prevObj, Transform nextObj,
        float durationTransition)
    {
        ArgumentNullException.ThrowIfNull(prevObj);
        ArgumentNullException.ThrowIfNull(nextObj);
        var setting = GetCanvasTransitionSetting(canvasTransitionDirection);
        StopSlide(prevObj);
        StopSlide(nextObj);

        prevObj.gameObject.SetActive(true);
        nextObj.gameObject.SetActive(true);
        SetLocalPosition(prevObj, Vector3.Zero);
        SetLocalPosition(nextObj, new Vector3(setting.nextObjStartingPos, 0f));

        var next = SlideTween(nextObj, Vector3.Zero, durationTransition);
        next.OnComplete(() => ForgetSlide(nextObj, next));
        slides[nextObj] = next;

        var prev = SlideTween(prevObj, new Vector3(setting.prevObjTargetPos, 0f), durationTransition);
        prev.OnComplete(() =>
        {
            ForgetSlide(prevObj, prev);
            if (EngineObject.Alive(prevObj)) prevObj.gameObject.SetActive(false);
        });
        slides[prevObj] = prev;
    }

    /// <summary>Whether a slide is moving <paramref name="panel"/>.</summary>
    public static bool IsSliding(Transform panel) => slides.TryGetValue(panel, out var t) && t.IsActive;

    static void StopSlide(Transform panel)
    {
        if (slides.Remove(panel, out var running)) running.Kill(complete: false);
    }

    static void ForgetSlide(Transform panel, Tween tween)
    {
        if (slides.TryGetValue(panel, out var current) && ReferenceEquals(current, tween)) slides.Remove(panel);
    }

    static Tween<Vector3> SlideTween(Transform panel, Vector3 end, float duration)
    {
        var rect = panel.gameObject.GetComponent<RectTransform>();
        return (rect is not null
                ? Tween.To(panel, () => rect.localPosition, v => rect.localPosition = v, end, duration)
                : panel.DoLocalMove(end, duration))
            .SetRealTime();
    }

    static void SetLocalPosition(Transform t, Vector3 value)
    {
        if (t.gameObject.GetComponent<RectTransform>() is { } rect) rect.localPosition = value;
        else t.localPosition = value;
    }

    // ---- children and activation ----

    /// <summary>Destroys every direct child's object; they go at the end of the frame.</summary>
    public static void DestroyChild(Transform parent) => DestroyChild(parent, 0);

    /// <summary>Destroys the children from <paramref name="startFromIndex"/> on, at the end of the frame; earlier ones stay.</summary>
    public static void DestroyChild(Transform parent, int startFromIndex)
    {
        ArgumentNullException.ThrowIfNull(parent);
        for (int i = Math.Max(0, startFromIndex); i < parent.childCount; i++) EngineObject.Destroy(parent.GetChild(i).gameObject);
    }

    /// <summary>Destroys every direct child at once.</summary>
    public static void DestroyChildImmediate(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        for (int i = parent.childCount - 1; i >= 0; i--) EngineObject.DestroyImmediate(parent.GetChild(i).gameObject);
    }

    public static void SetActiveArray(GameObject[] gos, bool activate)
    {
        ArgumentNullException.ThrowIfNull(gos);
        foreach (var go in gos) go.SetActive(activate);
    }

    public static void SetActiveList(List<GameObject> gos, bool activate)
    {
        ArgumentNullException.ThrowIfNull(gos);
        foreach (var go in gos) go.SetActive(activate);
    }

    public static void SetActiveChild(Transform parent, bool activate)
    {
        ArgumentNullException.ThrowIfNull(parent);
        for (int i = 0; i < parent.childCount; i++) parent.GetChild(i).gameObject.SetActive(activate);
    }

    /// <summary>Off, then on: its disable and enable handlers run again and its animations restart.</summary>
    public static void ReactivateGo(GameObject go)
    {
        go.SetActive(false);
        go.SetActive(true);
    }

    /// <summary>Restarts an effect by switching it off and on.</summary>
    public static void PlayVfxSetActive(GameObject vfx) => ReactivateGo(vfx);

    // ---- scroll views and rectangles ----

    /// <summary>Scrolls a vertical list so that <paramref name="target"/> is level with the content's origin.</summary>
    public static void ScrollRectToY(ScrollRect scrollRect, RectTransform contentParent, RectTransform target)
    {
        Canvas.ForceUpdateCanvases();
        var view = scrollRect.gameObject.GetComponent<RectTransform>()!;
        float a = view.InverseTransformPoint(contentParent.TransformPoint(Vector2.Zero)).Y;
        float b = view.InverseTransformPoint(target.TransformPoint(Vector2.Zero)).Y;
        contentParent.anchoredPosition = new Vector2(contentParent.anchoredPosition.X, a - b);
    }

    public static void SnapScrollRectView(ScrollRect scrollRect, RectTransform source, RectTransform target)
    {
        Canvas.ForceUpdateCanvases();
        var viewport = scrollRect.viewport.localPosition;
        var t = target.localPosition;
        source.localPosition = new Vector3(-(viewport.X + t.X), -(viewport.Y + t.Y), 0f);
    }

    /// <summary>Square from the current height, or half as wide as tall for a tall icon.</summary>
    public static void SetIconSize(RectTransform imageTransform, bool tallIcon)
    {
        float h = imageTransform.sizeDelta.Y;
        imageTransform.sizeDelta = new Vector2(tallIcon ? h * 0.5f : h, h);
    }

    public static void SetRectLeft(RectTransform rt, float left) => rt.offsetMin = new Vector2(left, rt.offsetMin.Y);

    public static void SetRectRight(RectTransform rt, float right) => rt.offsetMax = new Vector2(-right, rt.offsetMax.Y);

    public static void SetRectTop(RectTransform rt, float top) => rt.offsetMax = new Vector2(rt.offsetMax.X, -top);

    public static void SetRectBottom(RectTransform rt, float bottom) => rt.offsetMin = new Vector2(rt.offsetMin.X, bottom);

    /// <summary>An inset of <paramref name="size"/> on every side.</summary>
    public static void SetRectAll(RectTransform rt, float size)
    {
        SetRectLeft(rt, size);
        SetRectTop(rt, size);
        SetRectRight(rt, size);
        SetRectBottom(rt, size);
    }

    /// <summary>Fills its parent exactly.</summary>
    public static void StretchAllUI(RectTransform uiRect)
    {
        uiRect.pivot = new Vector2(0.5f, 0.5f);
        uiRect.anchorMin = Vector2.Zero;
        uiRect.anchorMax = Vector2.One;
        uiRect.anchoredPosition = Vector2.Zero;
        uiRect.sizeDelta = Vector2.Zero;
    }

    // ---- transforms ----

    /// <summary>Local position and angles to zero; the scale is kept.</summary>
    public static void ResetTransform(Transform transform)
    {
        transform.localPosition = Vector3.Zero;
        transform.localEulerAngles = Vector3.Zero;
    }

    public static void LookAtYOnly(Transform source, Transform target) => LookAtYOnly(source, target.position);

    /// <summary>Turns about the vertical axis only, to face the point at the source's own height.</summary>
    public static void LookAtYOnly(Transform source, Vector3 target)
    {
        var flat = new Vector3(target.X, source.position.Y, target.Z) - source.position;
        if (flat.LengthSquared() < 1e-12f) return;
        source.rotation = Mathx.LookRotation(flat);
    }

    /// <summary>One step per call towards facing <paramref name="target"/>, kept to a turn about the vertical axis.</summary>
    public static void LookAtYOnlySmooth(Transform source, Transform target, float rotSpeed)
    {
        var look = target.position - source.position;
        if (look.LengthSquared() < 1e-12f) return;
        var q = Mathx.Slerp(source.rotation, Mathx.LookRotation(look), Time.deltaTime * rotSpeed);
        var yaw = new Quaternion(0f, q.Y, 0f, q.W);
        if (yaw.LengthSquared() < 1e-12f) return;
        // Dropping the x and z parts leaves a quaternion shorter than one; it must be a unit rotation again.
        source.rotation = Quaternion.Normalize(yaw);
    }

    /// <summary>Turns the local rotation to <paramref name="targetRotation"/> over <paramref name="rotateSpeed"/> seconds.</summary>
    public static Tween RotateInteract(Transform source, Vector3 targetRotation, float rotateSpeed) =>
        source.DoLocalRotate(targetRotation, rotateSpeed).SetEase(Ease.Linear);

    /// <summary>Scales to <paramref name="popSize"/>, then to <paramref name="finalSize"/>, linear, on game time.</summary>
    public static void PopScale(Transform source, Vector3 popSize, Vector3 finalSize, float popSizeDuration, float finalSizeDuration)
    {
        try
        {
            Tween.Sequence(source)
                .Append(source.DoScale(popSize, popSizeDuration).SetEase(Ease.Linear))
                .Append(source.DoScale(finalSize, finalSizeDuration).SetEase(Ease.Linear));
        }
        catch (Exception ex)
        {
            Log.Warning("PopScale could not start: " + ex.Message);
        }
    }

    // ---- pooling ----

    /// <summary>Adds <paramref name="amount"/> inactive copies of the template under <paramref name="poolParent"/>.</summary>
    public static void PoolGrow<T>(Template<T> objTemplate, Transform poolParent, int amount) where T : Component
    {
        for (int i = 0; i < amount; i++) EngineObject.Instantiate(objTemplate, poolParent).gameObject.SetActive(false);
    }

    /// <summary>Activates <paramref name="amount"/> pooled objects, growing the pool for any shortfall.</summary>
    public static void PoolSpawn<T>(Template<T> objTemplate, Transform poolParent, int amount) where T : Component =>
        PoolSpawn(objTemplate, poolParent, out _, amount);

    /// <summary>As the other form; <paramref name="spawnedObj"/> is the last object activated (null when none).</summary>
    public static void PoolSpawn<T>(Template<T> objTemplate, Transform poolParent, out GameObject? spawnedObj, int amount)
        where T : Component
    {
        spawnedObj = null;
        while (amount > 0)
        {
            int activated = 0;
            for (int i = 0; i < poolParent.childCount && activated < amount; i++)
            {
                var go = poolParent.GetChild(i).gameObject;
                if (go.activeSelf) continue;
                go.SetActive(true);
                spawnedObj = go;
                activated++;
            }
            if (activated >= amount) return;
            int shortfall = amount - activated;
            PoolGrow(objTemplate, poolParent, shortfall);
            amount = shortfall;
            spawnedObj = null;
        }
    }

    /// <summary>The nearest candidate (the first of equally near ones), or null for an empty list.</summary>
    public static Transform? FindNearestObj(Transform pivotTransform, List<Transform> listObjs)
    {
        string pivot = pivotTransform.gameObject.name;
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Find Nearest Obj for {0} {1}", pivot, listObjs.Count));
        float best = float.PositiveInfinity;
        Transform? nearest = null;
        var from = pivotTransform.position;
        foreach (var candidate in listObjs)
        {
            Log.Info("For Loop " + pivot);
            float d = Vector3.DistanceSquared(from, candidate.position);
            if (d < best)
            {
                Log.Info("closest obj for " + pivot + " is " + candidate.gameObject.name);
                best = d;
                nearest = candidate;
            }
        }
        return nearest;
    }

    // ---- events, lists and saved values ----

    /// <summary>Raises the events one per frame, the first one frame after the call; absent entries are skipped.</summary>
    public static TaskHandle InvokeDelayedEventList(List<GameEvent?> events) => Tasks.Run(DelayedEvents(events));

    static IEnumerator DelayedEvents(List<GameEvent?> events)
    {
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            yield return null;
            e?.Invoke();
        }
    }

    /// <summary>Loads the list under <paramref name="key"/> (<paramref name="items"/> when missing) and runs the action on each element.</summary>
    public static void LoadData<T>(List<T> items, string key, Action<T> action)
    {
        var loaded = SaveStore.Load(key, items) ?? items;
        foreach (var item in loaded) action(item);
    }

    /// <summary>The asset whose id is saved under <paramref name="keySave"/>; null when the key or the asset is missing.</summary>
    public static BaseSo? SetLoadBaseSo(string keySave, BaseDatabaseSo databaseSo)
    {
        if (!SaveStore.KeyExists(keySave)) return null;
        var id = SaveStore.Load(keySave, "");
        if (id is not null && databaseSo.baseItemList.TryGetValue(id, out var asset)) return asset;
        SaveManager.UnknownSavedId(keySave, id, databaseSo);
        return null;
    }

    /// <summary>
    /// Sorts by key, largest first, ties keeping their order; each element's transform takes the sibling position of its
    /// rank, and the list then holds the sorted order.
    /// </summary>
    public static void SortByKeyAndReorder<T>(List<T> items, Func<T, int> keySelector) where T : Component
    {
        var sorted = items.Select((item, index) => (item, index, key: keySelector(item)))
            .OrderByDescending(e => e.key).ThenBy(e => e.index).Select(e => e.item).ToList();
        items.Clear();
        items.AddRange(sorted);
        for (int i = 0; i < items.Count; i++) items[i].transform.SetSiblingIndex(i);
    }
}
