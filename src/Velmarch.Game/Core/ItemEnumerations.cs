/*
 * Defines reward, unlock and stock states whose explicit numbers survive member reordering.
 */
namespace Velmarch;

public enum RewardClaimState { LOCKED = 0, CLAIMABLE = 1, ALREADY_CLAIMED = 2 }

public enum UnlockWayType { PAY = 0, SPECIAL = 1 }

public enum ItemShopStockType { ONE_TIME = 0, UNLIMITED = 1, HAS_STOCK = 2, UPGRADEABLE = 3 }
