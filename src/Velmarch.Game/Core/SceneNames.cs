namespace Velmarch;

/// <summary>The two scenes every part of the game may name; the boot layer registers their builders.</summary>
public static class SceneNames
{
    /// <summary>The first scene, loaded for good: every manager lives here.</summary>
    public const string Managers = "Managers";

    /// <summary>The run: loaded beside the managers and made active; the back key reloads only this one.</summary>
    public const string Gameplay = "Gameplay";
}
