/*
 * Registers the mission, mission screen and season pass types with the content loader, then
 * exposes the loaded results as properties. AddTo has to run on the loader before the set is
 * loaded, because the constructor looks the databases up by the same three name constants.
 */
using Velmarch.Engine.Content;

namespace Velmarch;

/// <summary>The content of missions and the season pass: the mission database, the mission screen's chains and goals, and the season.</summary>
public sealed class MissionsContent
{
    public const string MissionsDatabase = "missions";
    public const string MissionScreenDatabase = "missionScreen";
    public const string SeasonPassDatabase = "seasonPass";

    public BaseDatabaseSo Missions { get; }
    public MissionScreenSo Screen { get; }
    public SeasonPassSo SeasonPass { get; }

    internal MissionsContent(ContentSet set)
    {
        Missions = BaseDatabaseSo.From(set.Database<MissionSo>(MissionsDatabase));
        // Takes the first entry and ignores further ones; index 0 exists because AddTo declares
        // this database with requireNonEmpty, as it does the season pass.
        Screen = set.Database<MissionScreenSo>(MissionScreenDatabase).Values[0];
        SeasonPass = set.Database<SeasonPassSo>(SeasonPassDatabase).Values[0];
    }

    internal static ContentLoader AddTo(ContentLoader loader) => loader
        .RegisterType(r => new MissionSo(r))
        .RegisterType(r => new MissionScreenSo(r))
        .RegisterType(r => new SeasonPassSo(r))
        .AddDatabase<MissionSo>(MissionsDatabase, requireNonEmpty: true)
        .AddDatabase<MissionScreenSo>(MissionScreenDatabase, requireNonEmpty: true)
        .AddDatabase<SeasonPassSo>(SeasonPassDatabase, requireNonEmpty: true);
}
