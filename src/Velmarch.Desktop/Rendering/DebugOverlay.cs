/*
 * Builds one line of text in a fixed byte buffer each frame and hands it to Raylib as a
 * zero-terminated string. The helpers write at a given position and return the next free one.
 */
using Raylib_cs;

namespace Velmarch.Desktop.Rendering;

/// <summary>The F3 overlay: frame counter and frame rate, drawn without allocating.</summary>
sealed class DebugOverlay
{
    const int FontSize = 20;
    /// <summary>
    /// Nothing checks the bounds: two signed ten-digit numbers, the labels and the closing zero
    /// take 36 of the 64 bytes.
    /// </summary>
    readonly sbyte[] text = new sbyte[64];

    public bool Visible { get; set; }

    public void Toggle() => Visible = !Visible;

    public unsafe void Draw(int frame, int fps)
    {
        if (!Visible) return;
        int n = 0;
        n = Append(text, n, "frame ");
        n = AppendInt(text, n, frame);
        n = Append(text, n, "   fps ");
        n = AppendInt(text, n, fps);
        // Ends the string here, hiding leftovers of a longer earlier line.
        text[n] = 0;
        // Bottom left, clear of the score and the question at the top.
        int top = Raylib.GetScreenHeight() - FontSize - 20;
        Raylib.DrawRectangle(8, top, 260, FontSize + 12, new Color(0, 0, 0, 160));
        fixed (sbyte* p = text) Raylib.DrawText(p, 14, top + 6, FontSize, Color.White);
    }

    static int Append(sbyte[] buffer, int at, string s)
    {
        foreach (char c in s) buffer[at++] = (sbyte)c;
        return at;
    }

    internal static int AppendInt(sbyte[] buffer, int at, int value)
    {
        if (value < 0) { buffer[at++] = (sbyte)'-'; value = -value; }
        int start = at;
        // Digits come out last first, so 305 is written "503" and then reversed; the do loop still
        // writes one digit for zero.
        do { buffer[at++] = (sbyte)('0' + value % 10); value /= 10; } while (value > 0);
        Array.Reverse(buffer, start, at - start);
        return at;
    }
}
