namespace Velmarch;

public sealed partial class UIManager
{
    public CanvasRating5Star? canvasRating5Star;

    /// <summary>Kept for the scene's configuration; nothing reads it.</summary>
    public CanvasOnlineTimeReward? canvasOnlineTimeReward;

    /// <summary>Opens the rating popup while the game has not been rated.</summary>
    public void ShowRating5Star()
    {
        if (GameManager.I is { hasRateGame: true }) return;
        if (canvasRating5Star is { } popup && Alive(popup)) ShowPopup(popup.gameObject);
    }
}
