/*
 * Defines the rarity types, each required once in the rarity file, and the item types.
 */
namespace Velmarch;

public enum RarityType { BASIC = 0, UNCOMMON = 1, RARE = 2, EPIC = 3, LEGENDARY = 4, GOD = 5 }

public enum ItemType { CURRENCY = 0, CONSUMABLE = 1, SKIN = 2, CHARACTER = 3, BODY_COLOR = 4 }
