using System.Globalization;
using Velmarch.Engine.Save;
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// Applies the chosen pace as the game time scale, shows it as "x1", "x2" or "x3" and keeps the choice in the save
/// store; the speed buttons choose it from a panel that opens and closes.
/// </summary>
public sealed class CanvasGameSpeed : Manager<CanvasGameSpeed>
{
    public GameObject? canvasGameSpeedBtnList;
    public GameSpeedType curGameSpeedType;
    public Label? curSpeedText;
    public readonly string CUR_GAME_SPEED = "CUR_GAME_SPEED";

    protected override void Start() => OnChangeGameSpeed(SaveStore.Load(CUR_GAME_SPEED, GameSpeedType.SPEED1));

    /// <summary>The time-scale factor of a speed: 3, 2, or 1 for any other value.</summary>
    public static int Factor(GameSpeedType type) => type switch
    {
        GameSpeedType.SPEED3 => 3,
        GameSpeedType.SPEED2 => 2,
        _ => 1,
    };

    public void OnChangeGameSpeed(GameSpeedType gameSpeedType)
    {
        curGameSpeedType = gameSpeedType;
        int factor = Factor(gameSpeedType);
        Time.timeScale = factor;
        if (curSpeedText is not null) curSpeedText.text = string.Format(CultureInfo.InvariantCulture, "x{0}", factor);
        SaveStore.Save(CUR_GAME_SPEED, gameSpeedType);
    }

    public void OnClickGameSpeedBtn(GameSpeedType gameSpeedType)
    {
        OnOpenGameSpeedBtnList(false);
        OnChangeGameSpeed(gameSpeedType);
    }

    public void OnClickCanvasGameSpeedBtnList()
    {
        if (canvasGameSpeedBtnList is null) return;
        canvasGameSpeedBtnList.SetActive(!canvasGameSpeedBtnList.activeInHierarchy);
    }

    public void OnOpenGameSpeedBtnList(bool enable) => canvasGameSpeedBtnList?.SetActive(enable);
}
