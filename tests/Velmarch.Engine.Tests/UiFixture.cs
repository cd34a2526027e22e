using Velmarch.Engine.UI;

namespace Velmarch.Engine.Tests;

/// <summary>A test host with a canvas; the pointer speaks UI space (y up) through <see cref="EngineFixture.Test"/>.</summary>
public abstract class UiFixture : EngineFixture
{
    protected UiFixture() => Canvas = Ui.Canvas("Canvas");

    protected Canvas Canvas { get; }

    protected Transform Root => Canvas.transform;

    protected void Click(RectTransform rt) => Test.Click(rt);

    protected void ClickAt(float x, float y) => Test.ClickAt(new Vector2(x, y));
}
