namespace Velmarch;

/// <summary>
/// The buttons of the home screen's menu: the left column (Shop to Rewards, the online-time ladder) and the right
/// column (Settings to Redeem code), top to bottom.
/// </summary>
public enum HomeMenuItem { Shop, Gacha, Missions, SeasonPass, Calendar, Rewards, Settings, HowToPlay, RedeemCode }
