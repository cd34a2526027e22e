/*
 * Holds the save keys that LoadSetting reads and the saving methods write; changing a string loses
 * the value stored under it.
 */
namespace Velmarch;

public sealed partial class SettingManager
{
    /// <summary>
    /// Saved by SelectLocale once the index proves valid, not by SaveSetting.
    /// </summary>
    public readonly string LANGUAGE_SETTING = "LANGUAGE_SETTING";
    public readonly string SFX_VOLUME = "SFX_VOLUME";
    public readonly string MUSIC_VOLUME = "MUSIC_VOLUME";
    public readonly string CAM_SENSITIVITY = "CAM_SENSITIVITY";
    public readonly string MOBILE_CONTROL_INPUT_SETTING = "MOBILE_CONTROL_INPUT_SETTING";
    /// <summary>
    /// Saved by ChangeGraphicQuality, so loading rewrites it too.
    /// </summary>
    public readonly string GRAPHIC_SETTING = "GRAPHIC_SETTING";
    public readonly string HAS_SETTING_FIRST_TIME = "HAS_SETTING_FIRST_TIME";
}
