namespace Velmarch;

/// <summary>
/// A progress reporter placed in a scene: the scene binds a game event to it, and each report advances its mission in
/// every group the mission is in.
/// </summary>
public sealed class MissionProgressionUtility : Behaviour
{
    public MissionSo? missionSo;

    /// <summary>For events after which the game saves nothing by itself: the report is saved at the end of its frame.</summary>
    public bool saveAfterReport;

    public void OnUpdateMissionProgress(long value)
    {
        if (missionSo is not null) OnUpdateMissionProgress(missionSo, value);
    }

    public void OnUpdateMissionProgress(MissionSo missionSo, long value)
    {
        if (MissionManager.I is not { } manager || !Alive(manager)) return;
        manager.UpdateAllMissionProgress(missionSo, value);
        if (saveAfterReport) manager.SaveAtFrameEnd();
    }
}
