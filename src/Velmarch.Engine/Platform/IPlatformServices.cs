namespace Velmarch.Engine.Platform;

/// <summary>What the game asks of the desktop or of the headless stand-in.</summary>
public interface IPlatformServices
{
    /// <summary>Opens an absolute http or https URL with the system opener; anything else is refused.</summary>
    bool OpenURL(string url);

    /// <summary>The application's version string.</summary>
    string Version { get; }

    /// <summary>The user data folder (the same folder the save store uses).</summary>
    string DataDirectory { get; }

    /// <summary>Creates a folder under the data folder; false (logged) on failure or a path that escapes it.</summary>
    bool CreateDirectory(string relativePath);

    /// <summary>Writes a file under the data folder; false (logged) on failure or a path that escapes it.</summary>
    bool WriteAllBytes(string relativePath, byte[] bytes);
}
