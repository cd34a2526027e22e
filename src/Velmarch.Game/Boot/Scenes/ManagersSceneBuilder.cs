using Velmarch.Engine.Rendering;

namespace Velmarch;

/// <summary>The first scene, loaded for good: the main camera, the sun, and the managers.</summary>
internal static class ManagersSceneBuilder
{
    /// <summary>The deep blue-violet at the top of the sky.</summary>
    internal static readonly Color Sky = new(0.27f, 0.22f, 0.62f, 1f);

    /// <summary>The light haze at the horizon, also the fog that fades rows in from it, so the two meet.</summary>
    internal static readonly Color Haze = new(0.80f, 0.79f, 0.97f, 1f);

    internal static void Build()
    {
        // Wiring: a save-all run shows the interface's saving indicator.
        SaveManager.SavingIndicator = InterfaceSavingIndicator;

        var cameraGo = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraGo.transform.position = new Vector3(0f, 6.2f, -8.5f);
        cameraGo.transform.eulerAngles = new Vector3(22f, 0f, 0f);
        var camera = cameraGo.AddComponent<Camera>();
        camera.fieldOfView = 55f;
        camera.farClipPlane = 200f;
        camera.backgroundColor = Haze;
        camera.skyTopColor = Sky;
        camera.fog = true;
        camera.fogStart = 38f;
        camera.fogEnd = 75f;
        camera.fogColor = Haze;
        MainCameraBuilder.Attach(cameraGo);

        Sun();

        var database = new GameObject("Item Database").AddComponent<SingletonDatabase>();
        database.databaseSo = GameContent.Current?.Characters;
        CoreServicesBuilder.Build(GameContent.Current);
        var clock = ClockAndSettingsBuilder.Build(GameContent.Current);
        // The wallet sits above whatever builds on its balances, so its first-frame load comes before theirs.
        var wallet = WalletBuilder.BuildManagers(GameContent.Current);
        var energy = WalletBuilder.BuildEnergy(GameContent.Current);
        var gacha = GachaBuilder.BuildManager(GameContent.Current);
        MissionsBuilder.BuildManagers(GameContent.Current);
        var ui = UiManagerBuilder.Build();
        WalletBuilder.BuildPopups(ui, energy);
        var rewards = RewardsBuilder.Build(GameContent.Current, ui);
        // Wiring: the clock reports the time away on its first frame, so the offline reward's dialog opens by itself
        // at start-up when something was earned.
        clock.onGetOfflineTime.AddListener(rewards.Offline.CheckOfflineTimeReward);
        SceneSwitchingBuilder.Build();
        var ads = AdsBuilder.Build(GameContent.Current);
        MissionsBuilder.BindManagerReporters(GameContent.Current, wallet, ads, gacha);
        SceneKitBuilder.BuildShared();
        TutorialBuilder.BuildManager(GameContent.Current);
    }

    /// <summary>The interface manager's saving indicator, while there is one.</summary>
    internal static GameObject? InterfaceSavingIndicator() =>
        UIManager.I is { } ui && EngineObject.Alive(ui) ? ui.savingIndicatorUI : null;

    /// <summary>The warm sun, high over the left shoulder of the camera.</summary>
    internal static Light Sun()
    {
        var sun = new GameObject("Sun");
        sun.transform.eulerAngles = new Vector3(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.96f, 0.85f, 1f);
        light.intensity = 1.1f;
        return light;
    }
}
