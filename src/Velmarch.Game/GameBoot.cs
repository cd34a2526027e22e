namespace Velmarch;

public static class GameBoot
{
}
