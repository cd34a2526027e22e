namespace Velmarch;

/// <summary>The control scheme the player picks; stored with the settings.</summary>
public enum InputType { KEYBOARD = 0, MOBILE_JOYSTICK = 1, MOBILE_DPAD = 2 }

/// <summary>The graphics preset a player asks for; the preset list holds an entry for some of them.</summary>
public enum GraphicSettingType { VERY_LOW = 0, LOW = 1, MEDIUM = 2, HIGH = 3, VERY_HI = 4 }
