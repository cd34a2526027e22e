namespace Velmarch;

/// <summary>
/// A progress reporter placed in a scene: the scene binds a game event to it, and each report advances its mission in
/// every group the mission is in.
/// </summary>
public sealed class MissionProgressionUtility : Behaviour
{
    public MissionSo? missionSo;

    public void OnUpdateMissionProgress(long value)
    {
        if (missionSo is not null) OnUpdateMissionProgress(missionSo, value);
    }

    public void OnUpdateMissionProgress(MissionSo missionSo, long value)
    {
        if (MissionManager.I is { } manager && Alive(manager)) manager.UpdateAllMissionProgress(missionSo, value);
    }
}
