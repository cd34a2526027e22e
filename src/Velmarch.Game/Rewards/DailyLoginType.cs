/*
 * Tells login calendars apart; LoginCalendarSo passes DAILY_LOGIN_7D as its fallback.
 */
namespace Velmarch;

public enum DailyLoginType { DAILY_LOGIN_7D = 0, DAILY_LOGIN_28D = 1, DAILY_LOGIN_STREAK_10D = 2 }
