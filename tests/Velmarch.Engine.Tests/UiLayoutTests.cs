/*
 * Checks the sizes and positions that layout groups, size fitters and labels work out, against
 * rectangles calculated by hand. A layout test builds a parent, adds children through Child, runs
 * the layout with a forced canvas update or a Host step, and reads canvasRect or rect. Canvas
 * space is 1920 by 1080 with y up, so rows run downwards from a parent's top edge. Label tests
 * need no frame: they read the measured values directly.
 */
using Velmarch.Engine.UI;

namespace Velmarch.Engine.Tests;

public sealed class UiLayoutTests : UiFixture
{
    /// <summary>
    /// A negative argument means not given. The layout element is added when at least one value is
    /// zero or more, and the rest keep -1; otherwise the child has nothing but its sizeDelta.
    /// </summary>
    RectTransform Child(RectTransform parent, string name, float w, float h, float prefW = -1, float prefH = -1, float flexW = -1)
    {
        var rt = Ui.Create(name, parent);
        rt.sizeDelta = new Vector2(w, h);
        if (prefW >= 0 || prefH >= 0 || flexW >= 0)
        {
            var le = rt.gameObject.AddComponent<LayoutElement>();
            le.preferredWidth = prefW;
            le.preferredHeight = prefH;
            le.flexibleWidth = flexW;
        }
        return rt;
    }

    [Fact]
    public void A_vertical_group_stacks_active_children_from_the_top_with_padding_and_spacing()
    {
        var box = Ui.Create("Box", Root);
        box.sizeDelta = new Vector2(400, 600);
        var g = box.gameObject.AddComponent<VerticalLayoutGroup>();
        g.padding = new RectOffset(10, 10, 20, 20);
        g.spacing = 5;
        g.childControlWidth = true;
        g.childForceExpandWidth = true;
        g.childAlignment = TextAnchor.UpperCenter;
        var a = Child(box, "A", 50, 100);
        var hidden = Child(box, "Hidden", 50, 100);
        // Neither this child nor the ignored one may take up room or add a spacing, otherwise B
        // would sit lower than expected.
        hidden.gameObject.SetActive(false);
        var ignored = Child(box, "Ignored", 50, 30);
        ignored.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        var b = Child(box, "B", 50, 40);
        Canvas.ForceUpdateCanvases();

        // The box spans 760..1160 × 240..840 in canvas space.
        Assert.Equal(new Rect(770, 720, 380, 100), a.canvasRect);
        // The top is 840 less 20 padding, so A fills 720 to 820. After a spacing of 5, B's top is
        // 715 and its 40 units reach down to 675. Width is 400 less 20.
        Assert.Equal(new Rect(770, 675, 380, 40), b.canvasRect);
        // Axis 1 is height: 20 + 100 + 5 + 40 + 20.
        Assert.Equal(185f, LayoutUtility.GetPreferredSize(box, 1));
    }

    [Fact]
    public void A_horizontal_group_shares_extra_room_by_flexible_size_and_sizes_to_fit()
    {
        var row = Ui.Create("Row", Root);
        row.sizeDelta = new Vector2(600, 100);
        var g = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        g.spacing = 10;
        g.childControlWidth = true;
        g.childControlHeight = true;
        var a = Child(row, "A", 0, 0, prefW: 100, prefH: 50);
        var b = Child(row, "B", 0, 0, prefW: 100, prefH: 80, flexW: 1);
        Canvas.ForceUpdateCanvases();
        // Heights are the preferred ones, aligned to the row's top.
        Assert.Equal(new Rect(660, 540, 100, 50), a.canvasRect);
        // The row starts at x 660, so B begins at 660 + 100 + 10. The preferred sizes and spacing
        // use 210 of 600, and B, the one flexible child, takes the other 390 on top of its 100.
        Assert.Equal(new Rect(770, 510, 490, 80), b.canvasRect);

        var fitter = row.gameObject.AddComponent<ContentSizeFitter>();
        fitter.horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        Host.Step();
        // The width is the sum 100 + 10 + 100; the height is the larger of 50 and 80. The flexible
        // share no longer counts, as there is no room left over.
        Assert.Equal(new Vector2(210, 80), row.rect.size);
    }

    [Fact]
    public void A_grid_fills_rows_from_the_upper_left_and_a_fitter_takes_its_height()
    {
        var grid = Ui.Create("Grid", Root);
        // Height starts at zero, so the 110 read later has to come from the fitter.
        grid.Place(new Vector2(0, 1), new Vector2(330, 0), Vector2.Zero);
        var g = grid.gameObject.AddComponent<GridLayoutGroup>();
        g.cellSize = new Vector2(100, 50);
        g.spacing = new Vector2(10, 10);
        g.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        g.constraintCount = 3;
        grid.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var cells = new List<RectTransform>();
        for (int i = 0; i < 5; i++) cells.Add(Child(grid, "C" + i, 10, 10));
        Host.Step();
        // Five cells in three columns make two rows: 50 + 10 + 50.
        Assert.Equal(110f, grid.rect.height);
        Assert.Equal(new Rect(0, 1030, 100, 50), cells[0].canvasRect);
        Assert.Equal(new Rect(220, 1030, 100, 50), cells[2].canvasRect);
        // Index 4 is the second column of the second row: x is 100 + 10, and y is 1080 - 50 - 10 -
        // 50. The children's own size of 10 gives way to the cell size.
        Assert.Equal(new Rect(110, 970, 100, 50), cells[4].canvasRect);
    }

    [Fact]
    public void A_label_in_a_fitted_group_gives_its_measured_size_and_layout_rebuilds_when_text_changes()
    {
        var box = Ui.Create("Box", Root);
        box.gameObject.AddComponent<HorizontalLayoutGroup>().childControlWidth = true;
        var fitter = box.gameObject.AddComponent<ContentSizeFitter>();
        fitter.horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        var label = Ui.Label(box, "Hello", 40);
        Host.Step();
        Assert.Equal(100f, box.rect.width);      // 5 × 0.5 × 40
        // No rebuild is requested here; setting the text has to bring it about by the next frame.
        // Eleven visible characters at 20 units each give 220.
        label.text = "<color=red>Hello</color> world";
        Host.Step();
        Assert.Equal(220f, box.rect.width);      // markup is not measured
    }

    [Theory]
    [InlineData("abc", 36f, false, 54f, 43.2f)]
    [InlineData("ab\ncdef", 20f, false, 40f, 48f)]
    [InlineData("aaaa bbbb cccc", 20f, true, 90f, 48f)]   // wrapped at 100 units: two lines
    [InlineData("x<sprite=0>y", 40f, false, 80f, 48f)]
    [InlineData("<size=80>A</size>b", 20f, false, 50f, 96f)]
    public void Label_preferred_size_follows_the_fixed_metric(string text, float size, bool wrap, float w, float h)
    {
        // Gives the sprite tag an entry at index 0 to refer to, and is set before the label is
        // made and measured.
        var atlas = new Velmarch.Engine.Rendering.SpriteAtlas("coins");
        atlas.Add(Velmarch.Engine.Rendering.Sprite.Create(new Velmarch.Engine.Rendering.Texture(4, 4), default, "money"));
        TextSettings.DefaultSpriteAtlas = atlas;
        var label = Ui.Label(Root, text, size, size: new Vector2(100, 100));
        label.wordWrap = wrap;
        // With wrapping on, the width comes from the lines as broken: nine characters take 90, and
        // a third word would need 140 of the 100 available.
        Assert.Equal(w, label.wordWrap ? label.layout.width : label.preferredWidth, 3);
        Assert.Equal(h, label.preferredHeight, 3);
    }

    [Fact]
    public void Auto_size_picks_the_largest_size_that_fits_between_the_bounds()
    {
        var label = Ui.Label(Root, "ABCDEFGHIJ", 72, size: new Vector2(300, 200));
        label.wordWrap = false;
        label.autoSize = true;
        label.fontSizeMin = 20;
        label.fontSizeMax = 80;
        Assert.Equal(60f, label.resolvedFontSize);   // 10 chars × 0.5 × 60 = 300
        label.text = "A very very long line that cannot fit at all";
        // The 44 characters need 440 units even at size 20, so the lower bound holds and the text
        // runs past the 300.
        Assert.Equal(20f, label.resolvedFontSize);
    }

    [Fact]
    public void Truncated_labels_drop_lines_below_their_rect()
    {
        var label = Ui.Label(Root, "one two three four", 20, size: new Vector2(80, 50));
        label.overflow = TextOverflowMode.Truncate;
        // At 10 units a character, 80 holds eight, which breaks the text into "one two", "three"
        // and "four", one segment each. The third line would need 72 of the 50 units.
        Assert.Equal(2, label.layout.segments.Count);  // two lines of 24 fit in 50
        label.overflow = TextOverflowMode.Overflow;
        Assert.Equal(3, label.layout.segments.Count);
    }
}
