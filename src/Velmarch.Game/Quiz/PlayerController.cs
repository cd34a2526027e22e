using Velmarch.Engine.Animation;
using Velmarch.Engine.Physics;
using Velmarch.Engine.Rendering;

namespace Velmarch;

/// <summary>
/// The runner: slides across the lanes while a hold control is pressed, leans into the move, reacts to the quiz's
/// answers, and tells the quiz which lane it entered and when it reached the answer line.
/// </summary>
public sealed class PlayerController : Behaviour
{
    public Animator? animator;
    public float movementSpeed;
    public Vector2 boundaryMove;
    public float maxRotationAngle = 30f;
    public float rotationSpeed = 5f;
    public Transform? model;
    public ParticleBurst? correctVfx, wrongVfx;
    public GameObject? joystick;
    public bool isDead;
    public bool isLeftPressed, isRightPressed;

    Collider? body;

    public void OnLeftPressed(bool press) => isLeftPressed = press;

    public void OnRightPressed(bool press) => isRightPressed = press;

    protected override void Start()
    {
        body = GetComponent<Collider>();
        var quiz = QuizManager.I!;
        quiz.onCorrectAnswer.AddListener(OnCorrectAnswer);
        quiz.onGameover.AddListener(OnGameOver);
        quiz.onWrongAnswer.AddListener(OnWrongAnswer);
        quiz.onPlayAgain.AddListener(OnPlayAgain);
    }

    public void OnCorrectAnswer()
    {
        correctVfx?.Play();
        animator?.Play("Correct");
    }

    /// <summary>On the last life the runner stays in "Dead": only the effect plays.</summary>
    public void OnWrongAnswer()
    {
        wrongVfx?.Play();
        if (!isDead) animator?.Play("Wrong");
    }

    public void OnGameOver()
    {
        animator?.Play("Dead");
        isDead = true;
    }

    public void OnPlayAgain()
    {
        animator?.Play("Movement");
        isDead = false;
    }

    protected override void Update()
    {
        if (isDead) return;
        float d = isRightPressed ? 1f : isLeftPressed ? -1f : 0f;
        float dt = Time.deltaTime;
        transform.Translate(new Vector3(d * movementSpeed * dt, 0f, 0f), Space.Self);

        var local = transform.localPosition;
        if (local.X > boundaryMove.Y) local.X = boundaryMove.Y;
        if (local.X < boundaryMove.X) local.X = boundaryMove.X;
        transform.localPosition = local;

        if (model is not null)
        {
            float angle = d > 0f ? maxRotationAngle : d < 0f ? -maxRotationAngle : 0f;
            var target = Mathx.Euler(0f, angle, 0f);
            model.rotation = Mathx.Lerp(model.rotation, target, Mathx.Clamp01(rotationSpeed * dt));
        }
        animator?.SetFloat("Move", MathF.Abs(d));
    }

    /// <summary>
    /// The selected lane is the lane under the runner's middle: a runner that started into the next lane and turned
    /// back never left its own lane's volume, so it never enters it again; staying in it selects it again.
    /// </summary>
    protected override void OnTriggerStay(Collider other)
    {
        var quiz = QuizManager.I;
        if (quiz is null || !other.TryGetComponent<TriggerLane>(out var lane) || lane.index == quiz.curChoiceIndex) return;
        if (other.worldBox.Contains(Middle)) quiz.CurChoiceIndex = lane.index;
    }

    Vector3 Middle => Alive(body) ? body.worldBox.Center : transform.position;

    protected override void OnTriggerEnter(Collider other)
    {
        var quiz = QuizManager.I;
        if (quiz is null) return;
        if (other.TryGetComponent<TriggerLane>(out var lane)) quiz.CurChoiceIndex = lane.index;
        if (other.TryGetComponent<TriggerAnswer>(out _))
        {
            // One answer per row, and only for the row that is live now.
            var row = other.GetComponentInParent<QuizGroup>();
            if (row is null || !ReferenceEquals(row, quiz.curQuizGroup) || row.answered) return;
            row.answered = true;
            quiz.OnAnswer();
        }
    }
}
