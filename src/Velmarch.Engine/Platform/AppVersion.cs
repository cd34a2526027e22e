using System.Reflection;

namespace Velmarch.Engine.Platform;

public static class AppVersion
{
    /// <summary>The assembly's informational version without build metadata (what follows "+"), else its version.</summary>
    public static string Of(Assembly assembly)
    {
        string? info = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(info))
        {
            int plus = info.IndexOf('+');
            return plus >= 0 ? info[..plus] : info;
        }
        return assembly.GetName().Version?.ToString() ?? "0.0.0";
    }
}
