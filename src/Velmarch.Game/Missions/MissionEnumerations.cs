namespace Velmarch;

/// <summary>The four groups a mission can take part in; each pair of mission and group has its own progress.</summary>
public enum MissionGroupType { CHALLENGE = 0, DAILY = 1, WEEKLY = 2, ACHIEVEMENT = 3 }

/// <summary>A free label kept with the mission asset; which game event advances a mission is wired in the scene.</summary>
public enum MissionType
{
    COLLECT_SKIN_FACE = 0, COLLECT_SKIN_BODY = 1, COLLECT_EMPLOYEE = 2, COLLECT_ROOM_THEME = 3, COMBINE_ANY_ITEMS = 4,
    USE_COMBINE_DUPLICATOR = 5, USE_COMBINE_SPLIT = 6, USE_COMBINE_RECHARGE = 7, SUBMIT_COMBINED_ITEMS = 8,
    SPEND_MONEY = 9, SPEND_GEM = 10, SPEND_ENERGY = 11, SPEND_GOLDEN_KEBAB = 12, UNLOCK_ROOM_AMOUNT = 13,
    UPGRADE_ANY_ROOM_LV = 14, UPGRADE_ROOM_LV_AMOUNT_1 = 15, UPGRADE_ROOM_LV_AMOUNT_X = 16, UPGRADE_ANY_EMPLOYEE_LV = 17,
    UPGRADE_EMPLOYEE_LV_AMOUNT_1 = 18, UPGRADE_EMPLOYEE_LV_AMOUNT_X = 19, GET_EMPLOYEE_SKILL = 20,
    INCREASE_ACCOUNT_LEVEL = 21, SLEEP = 22, USE_REVENUE_BOOST = 23, WATCH_RWD_ADS = 24, PERFORM_BASIC_GACHA = 25,
    PERFORM_PREMIUM_GACHA = 26, RUN_UNTIL_TIRED = 27,
}

/// <summary>Written with every mission record; nothing sets it, so it stays UNAVAILABLE.</summary>
public enum MissionState { UNAVAILABLE = 0, AVAILABLE = 1, ON_GOING = 2, FINISHED = 3, CLAIMED = 4 }

/// <summary>Declared for the mission domain; nothing refers to it.</summary>
public enum QuestState { UNAVAILABLE = 0, AVAILABLE = 1, ON_GOING = 2, IS_DONE = 3, IS_COMPLETED = 4 }

/// <summary>Declared for the mission domain; nothing refers to it.</summary>
public enum ChestUnlockState { LOCKED = 0, ON_UNLOCKING = 1, UNLOCKED = 2 }
