using System.Globalization;
using System.Numerics;
using System.Text;

namespace Velmarch.Engine.UI;

/// <summary>
/// A single-line text field. A click focuses it; typing, Backspace, Delete, Left, Right, Home and End edit it (Shift
/// extends the selection; Ctrl+A, Ctrl+C, Ctrl+X, Ctrl+V). onValueChanged follows every change; onEndEdit comes on
/// Enter, Escape (which keeps the text) or loss of focus. The text is always shown literally.
/// The caret moves and deletes by whole characters as a reader sees them (an emoji's surrogate pair, a letter with its
/// combining marks), and the caret's place is found in one pass over the text, whatever its length.
/// </summary>
public sealed class InputField : Selectable, IFocusHandler, IDragHandler
{
    string textField = "";
    int caret, anchor;
    Label? textLabel;
    Graphic? placeholderField;
    Image? caretImage, selectionImage;
    float blinkStart;
    readonly StringBuilder sb = new();
    // The x of every caret position from the text's left edge, measured once per text and style.
    float[] offsets = [0f];
    (string text, float size, bool bold, int measurer) offsetsKey;

    public GameEvent<string> onValueChanged { get; } = new();
    public GameEvent<string> onEndEdit { get; } = new();

    /// <summary>
    /// The most UTF-16 characters typing or pasting may bring the text to; 0 means unlimited. What does not fit is cut
    /// after the last whole character that does. Setting <see cref="text"/> from code is not limited.
    /// </summary>
    public int characterLimit { get; set; }

    public bool isFocused { get; private set; }

    public Label? textComponent
    {
        get => textLabel;
        set { textLabel = value; Refresh(); }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder
    {
        get => placeholderField;
        set { placeholderField = value; Refresh(); }
    }

    /// <summary>Setting it raises onValueChanged when it changes; the caret is kept inside.</summary>
    public string text
    {
        get => textField;
        set
        {
            value ??= "";
            if (string.Equals(value, textField, StringComparison.Ordinal)) return;
            textField = value;
            caret = Snap(textField, caret);
            anchor = Snap(textField, anchor);
            Refresh();
            onValueChanged.Invoke(textField);
        }
    }

    public int caretPosition
    {
        get => caret;
        set { caret = anchor = Snap(textField, value); Refresh(); }
    }

    public int selectionAnchorPosition => anchor;
    public int selectionFocusPosition => caret;
    public string selectedText => textField.Substring(Math.Min(caret, anchor), Math.Abs(caret - anchor));

    public void Select() => EventSystem.current.SetSelectedGameObject(gameObject);

    public void DeactivateInputField()
    {
        if (isFocused) EventSystem.current.SetSelectedGameObject(null);
    }

    void IFocusHandler.OnFocus()
    {
        if (!IsInteractable())
        {
            EventSystem.current.SetSelectedGameObject(null);
            return;
        }
        isFocused = true;
        blinkStart = Time.unscaledTime;
        Refresh();
    }

    void IFocusHandler.OnBlur()
    {
        if (!isFocused) return;
        isFocused = false;
        anchor = caret;
        Refresh();
        onEndEdit.Invoke(textField);
    }

    void IFocusHandler.OnFocusedUpdate()
    {
        bool ctrl = Input.FieldKey(Key.LeftControl) || Input.FieldKey(Key.RightControl);
        bool shift = Input.FieldKey(Key.LeftShift) || Input.FieldKey(Key.RightShift);
        if (Input.FieldKeyDown(Key.Enter) || Input.FieldKeyDown(Key.KeypadEnter) || Input.FieldKeyDown(Key.Escape))
        {
            EventSystem.current.SetSelectedGameObject(null);
            return;
        }
        if (ctrl && Input.FieldKeyDown(Key.A)) { anchor = 0; caret = textField.Length; }
        else if (ctrl && Input.FieldKeyDown(Key.C)) { if (caret != anchor) Input.clipboard = selectedText; }
        else if (ctrl && Input.FieldKeyDown(Key.X)) { if (caret != anchor) { Input.clipboard = selectedText; Replace(""); } }
        else if (ctrl && Input.FieldKeyDown(Key.V)) Replace(SingleLine(Input.clipboard));
        else
        {
            string typed = Input.inputString;
            if (typed.Length > 0 && !ctrl) Replace(SingleLine(typed));
        }
        if (Input.FieldKeyDown(Key.Backspace))
        {
            if (caret != anchor) Replace("");
            else if (caret > 0) { anchor = Previous(textField, caret); Replace(""); }
        }
        if (Input.FieldKeyDown(Key.Delete))
        {
            if (caret != anchor) Replace("");
            else if (caret < textField.Length) { anchor = Next(textField, caret); Replace(""); }
        }
        if (Input.FieldKeyDown(Key.Left)) MoveCaret(caret != anchor && !shift ? Math.Min(caret, anchor) : Previous(textField, caret), shift);
        if (Input.FieldKeyDown(Key.Right)) MoveCaret(caret != anchor && !shift ? Math.Max(caret, anchor) : Next(textField, caret), shift);
        if (Input.FieldKeyDown(Key.Home)) MoveCaret(0, shift);
        if (Input.FieldKeyDown(Key.End)) MoveCaret(textField.Length, shift);
        UpdateCaretVisuals();
    }

    static string SingleLine(string s)
    {
        if (s.Length == 0) return s;
        bool clean = true;
        foreach (char c in s) if (char.IsControl(c)) { clean = false; break; }
        if (clean) return s;
        var b = new StringBuilder(s.Length);
        foreach (char c in s) if (!char.IsControl(c)) b.Append(c);
        return b.ToString();
    }

    /// <summary>The start of the next whole character after <paramref name="index"/> (the text's end at most).</summary>
    internal static int Next(string s, int index)
    {
        if (index >= s.Length) return s.Length;
        return index + Math.Max(1, StringInfo.GetNextTextElementLength(s, index));
    }

    /// <summary>The start of the whole character before <paramref name="index"/>.</summary>
    internal static int Previous(string s, int index)
    {
        int at = 0;
        for (int next = Next(s, 0); next < index; next = Next(s, next)) at = next;
        return index <= 0 ? 0 : at;
    }

    /// <summary><paramref name="index"/> moved back to the start of the character it falls in.</summary>
    internal static int Snap(string s, int index)
    {
        index = Math.Clamp(index, 0, s.Length);
        return index == s.Length || index == 0 || Next(s, Previous(s, index)) == index ? index : Previous(s, index);
    }

    /// <summary>How much of <paramref name="insert"/> fits in <paramref name="room"/> characters without halving one.</summary>
    internal static int FittingLength(string insert, int room)
    {
        if (insert.Length <= room) return insert.Length;
        int fit = 0;
        for (int next = Next(insert, 0); next <= room; next = Next(insert, next))
        {
            fit = next;
            if (next >= insert.Length) break;
        }
        return fit;
    }

    void MoveCaret(int to, bool extend)
    {
        caret = Math.Clamp(to, 0, textField.Length);
        if (!extend) anchor = caret;
        blinkStart = Time.unscaledTime;
    }

    /// <summary>Replaces the selection with <paramref name="insert"/>, within the character limit.</summary>
    void Replace(string insert)
    {
        int start = Math.Min(caret, anchor), end = Math.Max(caret, anchor);
        int room = characterLimit > 0 ? characterLimit - (textField.Length - (end - start)) : int.MaxValue;
        if (room < 0) room = 0;
        if (insert.Length > room) insert = insert[..FittingLength(insert, room)];
        if (insert.Length == 0 && start == end) return;
        sb.Clear();
        sb.Append(textField, 0, start).Append(insert).Append(textField, end, textField.Length - end);
        caret = anchor = start + insert.Length;
        blinkStart = Time.unscaledTime;
        string next = sb.ToString();
        if (string.Equals(next, textField, StringComparison.Ordinal)) { Refresh(); return; }
        textField = next;
        Refresh();
        onValueChanged.Invoke(textField);
    }

    void Refresh()
    {
        if (textLabel is not null && !textLabel.IsDestroyed)
        {
            textLabel.richText = false;
            textLabel.text = textField;
        }
        if (placeholderField is not null && !placeholderField.IsDestroyed) placeholderField.enabled = textField.Length == 0;
        UpdateCaretVisuals();
    }

    /// <summary>The caret's x in the text label's local space.</summary>
    float XOf(int index)
    {
        var offsets = Offsets();
        var label = textLabel!;
        var r = label.rectTransform.rect;
        float ax = (int)label.alignment % 3 * 0.5f;
        return r.xMin + (r.width - offsets[^1]) * ax + offsets[Math.Clamp(index, 0, offsets.Length - 1)];
    }

    /// <summary>The caret position nearest to <paramref name="localX"/>: a start of a whole character, or the end.</summary>
    int IndexAt(float localX)
    {
        int best = 0;
        float bestD = float.MaxValue;
        for (int i = 0; ; i = Next(textField, i))
        {
            float d = MathF.Abs(XOf(i) - localX);
            if (d < bestD) { bestD = d; best = i; }
            if (i >= textField.Length) break;
        }
        return best;
    }

    float[] Offsets()
    {
        var label = textLabel!;
        var key = (textField, label.fontSize, label.bold, TextSettings.Version);
        if (ReferenceEquals(offsetsKey.text, key.textField) && key == offsetsKey) return offsets;
        offsetsKey = key;
        if (offsets.Length != textField.Length + 1) offsets = new float[textField.Length + 1];
        var m = TextSettings.Measurer;
        float x = 0f;
        for (int i = 0; i < textField.Length; i++)
        {
            offsets[i] = x;
            x += m.Advance(textField[i], label.fontSize, label.bold);
        }
        offsets[textField.Length] = x;
        return offsets;
    }

    void UpdateCaretVisuals()
    {
        if (textLabel is null || textLabel.IsDestroyed) return;
        if (isFocused && caretImage is null) CreateVisuals();
        if (caretImage is null || selectionImage is null) return;
        float h = textLabel.fontSize * 1.2f;
        bool blinkOn = (Time.unscaledTime - blinkStart) % 1f < 0.5f;
        caretImage.enabled = isFocused && caret == anchor && blinkOn;
        selectionImage.enabled = isFocused && caret != anchor;
        float midY = textLabel.rectTransform.rect.center.Y;
        caretImage.rectTransform.localPosition = new Vector3(XOf(caret), midY, 0f);
        caretImage.rectTransform.sizeDelta = new Vector2(3f, h);
        if (caret != anchor)
        {
            float x0 = XOf(Math.Min(caret, anchor)), x1 = XOf(Math.Max(caret, anchor));
            selectionImage.rectTransform.localPosition = new Vector3(x0, midY, 0f);
            selectionImage.rectTransform.sizeDelta = new Vector2(x1 - x0, h);
        }
    }

    void CreateVisuals()
    {
        var parent = textLabel!.rectTransform;
        selectionImage = MakeMark("Selection", parent, new Color(0.45f, 0.7f, 1f, 0.45f));
        selectionImage.transform.SetAsFirstSibling();
        caretImage = MakeMark("Caret", parent, textLabel.color);
    }

    static Image MakeMark(string name, RectTransform parent, Color color)
    {
        var rt = Ui.Create(name, parent);
        // Placed by localPosition, in the text label's own space.
        rt.pivot = new Vector2(0f, 0.5f);
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = false;
        image.enabled = false;
        return image;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable() || textLabel is null) return;
        caret = anchor = IndexAt(textLabel.rectTransform.ScreenToLocal(eventData.position).X);
        blinkStart = Time.unscaledTime;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!isFocused || textLabel is null) return;
        caret = IndexAt(textLabel.rectTransform.ScreenToLocal(eventData.position).X);
        UpdateCaretVisuals();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (isFocused) EventSystem.current.SetSelectedGameObject(null);
    }
}
