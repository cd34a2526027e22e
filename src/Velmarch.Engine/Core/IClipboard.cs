namespace Velmarch.Engine;

/// <summary>Where Input.clipboard reads and writes; the desktop host connects the system clipboard.</summary>
public interface IClipboard
{
    string Text { get; set; }
}

internal sealed class MemoryClipboard : IClipboard
{
    public string Text { get; set; } = "";
}
