using Velmarch.Engine.Tweens;
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>The toast: its text; showing and hiding belong to <see cref="ToastAnimation"/> on the same canvas.</summary>
public sealed class CanvasPopupAutoDissapear : Behaviour
{
    public Label? text;
}
