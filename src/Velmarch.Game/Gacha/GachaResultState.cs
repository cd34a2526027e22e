/*
 * Numbers three stages of showing gacha rewards; an unset field reads as OPENING_REWARD.
 */
namespace Velmarch;

public enum GachaResultState { OPENING_REWARD = 0, OPENED_REWARD = 1, SHOW_FULL_REWARD = 2 }
