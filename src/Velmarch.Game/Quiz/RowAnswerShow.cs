using Velmarch.Engine.Physics;

namespace Velmarch;

/// <summary>
/// An answered row's moment on show, presentation only. At the answer the row leaves play at once (its volumes off,
/// its gates no longer following the lanes): the right gate lights green and a wrong choice flashes red while the row
/// passes the runner, easing to a steady pace on real time so the answer can be seen at any game speed. Once it is
/// behind the camera, or its time is up, <see cref="onPassed"/> takes it away (destroyed when none is set).
/// <see cref="ResetShow"/> readies the row for another question.
/// </summary>
public sealed class RowAnswerShow : Behaviour
{
    public QuizGroup? row;
    public ForwardMovement? mover;

    /// <summary>The row's volumes, off while it is on show.</summary>
    public Collider[] volumes = [];

    /// <summary>World units per second of real time once eased in.</summary>
    public float pace = 7f;
    public float easeSeconds = 0.3f;
    public float flashSeconds = 0.6f;
    public float flashesPerSecond = 7f;
    public float longestSeconds = 2.5f;

    /// <summary>Past this world depth the row is behind the camera and done.</summary>
    public float goneZ = -9f;

    public Action<RowAnswerShow>? onPassed;

    AnswerTrigger? rightGate, wrongGate;
    float elapsed, startSpeed, direction;

    public bool IsShowing { get; private set; }

    public AnswerTrigger? RightGate => rightGate;

    /// <summary>Takes the row out of play and starts its show: gate <paramref name="rightIndex"/> was the answer, the runner chose <paramref name="chosenIndex"/>.</summary>
    public void Play(int rightIndex, int chosenIndex)
    {
        if (row is null || IsShowing) return;
        var gates = row.answerTriggers;
        foreach (var volume in volumes) volume.enabled = false;
        foreach (var gate in gates) gate.LeavePlay();
        rightGate = rightIndex >= 0 && rightIndex < gates.Length ? gates[rightIndex] : null;
        wrongGate = chosenIndex != rightIndex && chosenIndex >= 0 && chosenIndex < gates.Length ? gates[chosenIndex] : null;
        rightGate?.ShowReveal(right: true, wrong: false);
        wrongGate?.ShowReveal(right: false, wrong: true);

        // From the pace the row showed on screen to the show's own pace, on real time.
        float speed = mover?.movementSpeed ?? -pace;
        direction = speed < 0f ? -1f : 1f;
        startSpeed = MathF.Abs(speed) * Time.timeScale;
        if (mover is not null) mover.enabled = false;
        elapsed = 0f;
        IsShowing = true;
    }

    protected override void Update()
    {
        if (!IsShowing) return;
        float dt = Time.unscaledDeltaTime;
        elapsed += dt;
        float t = easeSeconds > 0f ? Math.Clamp(elapsed / easeSeconds, 0f, 1f) : 1f;
        float speed = startSpeed + (pace - startSpeed) * t * (2f - t);
        transform.Translate(transform.forward * (direction * speed * dt), Space.World);
        if (wrongGate is not null)
        {
            bool lit = elapsed >= flashSeconds || (int)(elapsed * flashesPerSecond * 2f) % 2 == 0;
            wrongGate.ShowReveal(right: false, wrong: lit);
        }
        if (transform.position.Z < goneZ || elapsed >= longestSeconds) End();
    }

    /// <summary>Ends the show at once and hands the row over.</summary>
    public void End()
    {
        if (!IsShowing) return;
        IsShowing = false;
        if (onPassed is not null) onPassed(this);
        else Destroy(gameObject);
    }

    /// <summary>Back in play: volumes on, the mover moving, no gate lit.</summary>
    public void ResetShow()
    {
        IsShowing = false;
        elapsed = 0f;
        foreach (var volume in volumes) volume.enabled = true;
        if (mover is not null) mover.enabled = true;
        if (row is not null) foreach (var gate in row.answerTriggers) gate.ShowReveal(right: false, wrong: false);
        rightGate = wrongGate = null;
    }
}
