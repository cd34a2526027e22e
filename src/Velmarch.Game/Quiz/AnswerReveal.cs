using Velmarch.Engine.Rendering;
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// The answer shown to a new player, who can only learn who is who from the answers: on every answer the live row goes
/// on show (<see cref="RowAnswerShow"/>) and the right character's name shows in a tag under its gate, following the gate
/// as it passes the runner, for a moment of real time. It lives on the HUD, which spans the window.
/// </summary>
public sealed class AnswerReveal : Behaviour
{
    public RectTransform? nameTag;
    public Label? nameText;
    public float showSeconds = 1.2f;
    public float padding = 44f;

    RowAnswerShow? passing;
    Transform? anchor;
    float left;

    /// <summary>The row passing the runner now, if any.</summary>
    public RowAnswerShow? Passing => passing is not null && Alive(passing) && passing.IsShowing ? passing : null;

    /// <summary>The name shows now.</summary>
    public bool IsShowingName => nameTag is not null && nameTag.gameObject.activeSelf;

    protected override void Awake() => Hide();

    /// <summary>Puts the just-answered row on show; the quiz's own steps are untouched.</summary>
    public void Reveal(QuizManager quiz)
    {
        var row = quiz.curQuizGroup;
        if (row is null || !Alive(row) || !row.TryGetComponent<RowAnswerShow>(out var show)) return;
        int right = quiz.curAnswer is { } answer ? quiz.brainRotChoices.IndexOf(answer) : -1;
        Passing?.End();
        show.Play(right, quiz.curChoiceIndex);
        passing = show;
        if (show.RightGate is not { brainrotSo: { } character } gate) return;
        anchor = gate.nameAnchor ?? gate.transform;
        if (nameText is not null)
        {
            nameText.text = character.nameText.StringText;
            if (nameTag is not null) nameTag.sizeDelta = new Vector2(nameText.preferredWidth + padding * 2f, nameTag.sizeDelta.Y);
        }
        left = showSeconds;
        Follow();
    }

    /// <summary>The name goes and a row still on show leaves at once (a return home, a new run).</summary>
    public void EndAll()
    {
        Passing?.End();
        passing = null;
        Hide();
    }

    protected override void LateUpdate()
    {
        if (!IsShowingName) return;
        left -= Time.unscaledDeltaTime;
        Follow();
    }

    void Follow()
    {
        if (nameTag is null) return;
        if (left <= 0f || anchor is null || !Alive(anchor) || Camera.main is not { } cam
            || !cam.WorldToScreenPoint(anchor.position, out var pixel))
        {
            Hide();
            return;
        }
        if (!nameTag.gameObject.activeSelf) nameTag.gameObject.SetActive(true);
        // The HUD spans the window, so its bottom left is the window's.
        nameTag.anchoredPosition = Screen.PixelToCanvas(pixel) - Screen.windowCanvasRect.position;
    }

    void Hide()
    {
        anchor = null;
        if (nameTag is not null && nameTag.gameObject.activeSelf) nameTag.gameObject.SetActive(false);
    }
}
