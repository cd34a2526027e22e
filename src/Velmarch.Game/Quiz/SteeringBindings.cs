namespace Velmarch;

/// <summary>
/// Feeds the runner's two hold controls from the keyboard (A/D and the arrow keys) and the two on-screen hold
/// buttons, either held counting as held; losing focus releases both.
/// </summary>
public sealed class SteeringBindings : Behaviour
{
    public PlayerController? player;

    bool leftButton, rightButton;
    bool leftSent, rightSent;

    public void OnLeftButton(bool press) => leftButton = press;

    public void OnRightButton(bool press) => rightButton = press;

    protected override void Update()
    {
        bool left = leftButton || Input.GetKey(Key.A) || Input.GetKey(Key.Left);
        bool right = rightButton || Input.GetKey(Key.D) || Input.GetKey(Key.Right);
        Send(left, right);
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused) return;
        leftButton = rightButton = false;
        Send(false, false);
    }

    void Send(bool left, bool right)
    {
        if (player is null) return;
        if (left != leftSent) { leftSent = left; player.OnLeftPressed(left); }
        if (right != rightSent) { rightSent = right; player.OnRightPressed(right); }
    }
}
