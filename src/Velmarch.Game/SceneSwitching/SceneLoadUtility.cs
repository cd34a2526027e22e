/*
 * Forwards scene requests to the scene manager singleton, looked up on each call, so nothing
 * happens while there is none. Switching asks for the loading screen and leaves the music playing;
 * plain loads ask for the load indicator instead.
 */
namespace Velmarch;

/// <summary>The scene manager's operations for controls and event lists in scene data.</summary>
public sealed class SceneLoadUtility : Behaviour
{
    public void SwitchScene(SceneSO sceneName) => MySceneManager.I?.SwitchScene(sceneName, null, resetMusic: false, useLoadingScreen: true);

    public void LoadScene(SceneSO scene) => MySceneManager.I?.LoadSceneAsync(scene, null, useLoadIndicator: true);

    public void LoadScene(string sceneName) => MySceneManager.I?.LoadSceneAsync(sceneName, null, useLoadIndicator: true);

    public void UnloadScene(string sceneName) => MySceneManager.I?.UnloadSceneAsync(sceneName, null);

    public void UnloadScene(SceneSO sceneName) => MySceneManager.I?.UnloadSceneAsync(sceneName, null);
}
