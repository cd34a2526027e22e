using Velmarch.Engine.Content;
using Velmarch.Engine.Rendering;

namespace Velmarch;

/// <summary>
/// A mission: its name, its description with "[X]" where the card puts the requirement, its icon, and one set of rules
/// for each group it takes part in (in authored order; the first entry of a group counts). Progress reported for a
/// mission with <see cref="minusValue"/> is subtracted instead of added.
/// </summary>
public sealed class MissionSo : BaseItemSo
{
    public const string RequirementPlaceholder = "[X]";

    public MissionSo() { }

    public MissionSo(ContentReader r) : base(r)
    {
        minusValue = r.Bool("minusValue");
        missionType = r.Enum<MissionType>("missionType");
        missionGroupTypeData = r.List<MissionGroupTypeData>("missionGroupTypeData");
        iconSprite = r.String("iconSprite");
        // Only a plain name inside the Sprites folder, never a path.
        if (iconSprite.Length > 0 && iconSprite == Path.GetFileName(iconSprite)
            && r.Image(CurrencySo.SpritesFolder + iconSprite + ".png", "icon") is { } texture)
            icon = Sprite.Create(texture, name: id);
    }

    public bool minusValue { get; init; }

    /// <summary>A free label; no operation reads it.</summary>
    public MissionType missionType { get; init; }

    public List<MissionGroupTypeData> missionGroupTypeData { get; init; } = new();

    /// <summary>The interface sprite (its file name in the Sprites folder, without ".png") shown as the mission's icon.</summary>
    public string iconSprite { get; init; } = "";

    /// <summary>The first rules authored for <paramref name="missionGroupType"/>, or none.</summary>
    public MissionGroupTypeData? GetMissionGroupTypeData(MissionGroupType missionGroupType)
    {
        foreach (var data in missionGroupTypeData)
            if (data.missionGroupType == missionGroupType) return data;
        return null;
    }
}
