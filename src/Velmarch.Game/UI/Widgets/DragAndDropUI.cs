using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>An interface element the player can drag; it grows while dragged and snaps back to where it was created.</summary>
public class DragAndDropUI : Behaviour, IPointerDownHandler, IBeginDragHandler, IEndDragHandler, IDragHandler
{
    Canvas? canvas;
    RectTransform? rectTransform;

    protected CanvasGroup? canvasGroup;

    /// <summary>The anchored position at creation (z 0); every drop returns here.</summary>
    public Vector3 defaultPos;

    public Vector3 defaultScale = Vector3.One;

    public Vector3 onDragScale = new(1.2f, 1.2f, 1.2f);

    public readonly GameEvent onBeginDrag = new(nameof(onBeginDrag));

    public readonly GameEvent onEndDrag = new(nameof(onEndDrag));

    protected override void Awake()
    {
        rectTransform = GetComponent<RectTransform>();
        canvas = GetComponentInParent<Canvas>();
        canvasGroup = GetComponent<CanvasGroup>();
        var p = rectTransform?.anchoredPosition ?? Vector2.Zero;
        defaultPos = new Vector3(p.X, p.Y, 0f);
    }

    public virtual void OnPointerDown(PointerEventData eventData) => Log.Info("on pointer down");

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        onBeginDrag.Invoke();
        transform.localScale = onDragScale;
        if (canvasGroup is not null) canvasGroup.blocksRaycasts = false;
        Log.Info("on begin drag");
    }

    /// <summary>Follows the pointer: its movement in pixels over the canvas's scale factor (1 without a canvas).</summary>
    public virtual void OnDrag(PointerEventData eventData)
    {
        if (rectTransform is not null)
        {
            float scale = canvas is not null && Alive(canvas) ? canvas.scaleFactor : 1f;
            if (scale <= 0f) scale = 1f;
            var d = eventData.delta;
            rectTransform.anchoredPosition += new Vector2(d.X, -d.Y) / scale;
        }
        Log.Info("on drag");
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        onEndDrag.Invoke();
        transform.localScale = defaultScale;
        if (canvasGroup is not null) canvasGroup.blocksRaycasts = true;
        if (rectTransform is not null) rectTransform.anchoredPosition = new Vector2(defaultPos.X, defaultPos.Y);
        Log.Info("on end drag");
    }
}
