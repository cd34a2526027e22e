namespace Velmarch;

/// <summary>
/// Notices a player who has not pressed a key or a pointer button for <see cref="afkTimerNeeded"/> seconds of game
/// time and raises <see cref="onAfk"/>; the count then starts again. Pointer moves and the wheel are no presses.
/// </summary>
public sealed class AFKChecker : Manager<AFKChecker>
{
    /// <summary>Idle seconds after which the event is raised.</summary>
    public float afkTimerNeeded = ClockSettingsSo.DefaultAfkSeconds;

    /// <summary>Idle seconds counted so far.</summary>
    public float afkTimer;

    public readonly GameEvent onAfk = new(nameof(onAfk));

    // In this order, so a press in the frame the threshold is reached does not keep the event from being raised.
    protected override void Update()
    {
        afkTimer += Time.deltaTime;
        if (afkTimer >= afkTimerNeeded)
        {
            afkTimer = 0f;
            onAfk.Invoke();
        }
        // Typing into a text field is pressing keys too, though the game's keys read as up meanwhile.
        if (Input.anyKeyDown || Input.inputString.Length > 0) afkTimer = 0f;
    }

    public void OnAfk()
    {
        afkTimer = 0f;
        onAfk.Invoke();
    }

    public void OnPlayerInput() => afkTimer = 0f;
}
