using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>The screen before a run: shows the player's name, lets the player change it, and starts the run.</summary>
public sealed class CanvasOpening : Behaviour
{
    /// <summary>The most characters the name field takes, typed or pasted; a saved name is kept whatever its length.</summary>
    public const int NameLimit = 32;

    public const string UsernamePrefix = "Username: ";

    public Label? playerUserNameText;

    string namePrefix = UsernamePrefix;
    string? shownName;

    protected override void Start() => ShowName(QuizManager.I?.PlayerName ?? "YOU");

    /// <summary>Takes the name exactly as typed (the empty one included) and saves it at once.</summary>
    public void OnFinishChangeName(string name)
    {
        name ??= "";
        ShowName(name);
        if (QuizManager.I is { } quiz) quiz.PlayerName = name;
    }

    public void OnPlay() => QuizManager.I?.StartGame();

    /// <summary>The caption before the name, in the selected language; the name shown stays.</summary>
    public void SetNamePrefix(string prefix)
    {
        namePrefix = prefix;
        if (shownName is not null) ShowName(shownName);
    }

    void ShowName(string name)
    {
        shownName = name;
        if (playerUserNameText is null) return;
        // A typed name is shown literally, never read as markup.
        playerUserNameText.richText = false;
        playerUserNameText.text = namePrefix + name;
        UiKit.AlignToFit(playerUserNameText, TextAnchor.MiddleCenter, TextAnchor.MiddleLeft);
    }
}
