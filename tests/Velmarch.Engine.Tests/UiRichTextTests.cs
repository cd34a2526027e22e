/*
 * Checks how label markup turns into visible text plus a list of styled runs, and how a label uses
 * the result. The parser tests call RichText.Parse directly and need no host; the label tests
 * create a headless host first and dispose it at the end. Runs flattens a parse result into one
 * string, so that a single table row can state text, colour, weight, size and sprites together.
 */
using Velmarch.Engine.UI;

namespace Velmarch.Engine.Tests;

public sealed class UiRichTextTests
{
    /// <summary>
    /// Joins runs with " | " and appends just the styles that are set, so a plain run prints as its
    /// bare text. A bold run "bold " prints as "bold  b" with two spaces, one from the text and one
    /// from the separator.
    /// </summary>
    static string Runs(ParsedText p) => string.Join(" | ", p.runs.Select(r =>
        r.isSprite ? $"sprite {(r.spriteName ?? r.spriteIndex.ToString())}"
        : $"{p.text.Substring(r.start, r.length)}" + (r.hasColor ? " " + ((Color32)r.color).ToHexRGBA() : "") + (r.bold ? " b" : "") + (r.size > 0 ? $" {r.size}" : "")));

    /// <summary>
    /// Colours nest, so closing purple returns to yellow, and a surplus closing tag vanishes. An
    /// unknown tag or a bad value stays as literal text, yet the closing tag after a bad size is
    /// still dropped. Six hex digits get the alpha FF, and a tag left open runs to the end. Sprites
    /// form runs of their own and add nothing to the visible text.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain", "plain")]
    [InlineData("<color=red>Red</color> text", "Red text", "Red FF0000FF |  text")]
    [InlineData("<color=#00ff7F>a</color>", "a", "a 00FF7FFF")]
    [InlineData("<color=#11223380>a", "a", "a 11223380")]
    [InlineData("<color=yellow>y<color=purple>p</color>y</color>", "ypy", "y FFFF00FF | p A020F0FF | y FFFF00FF")]
    [InlineData("a</color></color>b", "ab", "ab")]
    [InlineData("<b>bold <size=60>big", "bold big", "bold  b | big b 60")]
    [InlineData("<color=orange>unclosed", "unclosed", "unclosed FFA500FF")]
    [InlineData("Pay <sprite=1> now", "Pay  now", "Pay  | sprite 1 |  now")]
    [InlineData("<sprite name=\"gem\">5", "5", "sprite gem | 5")]
    [InlineData("1 < 2 and <foo> and <color=nope>x", "1 < 2 and <foo> and <color=nope>x", "1 < 2 and <foo> and <color=nope>x")]
    [InlineData("<<b>x", "<x", "< | x b")]
    [InlineData("line one\nline two", "line one\nline two", "line one\nline two")]
    [InlineData("<size=abc>x</size>", "<size=abc>x", "<size=abc>x")]
    public void Markup_parses_into_visible_text_and_runs(string markup, string visible, string runs)
    {
        var p = RichText.Parse(markup);
        Assert.Equal(visible, p.text);
        Assert.Equal(runs, Runs(p));
    }

    [Fact]
    public void A_literal_label_shows_tags_as_text_and_reads_back_exactly()
    {
        using var host = Velmarch.Engine.Hosting.HeadlessHost.Create();
        var canvas = Ui.Canvas("C");
        var label = Ui.Label(canvas, "<b>Zed</b>");
        label.richText = false;
        Assert.Equal("<b>Zed</b>", label.parsedText);
        Assert.Equal("<b>Zed</b>", label.text);
        // Switching richText back must parse the stored text again, which works because text keeps
        // the markup whatever is shown.
        label.richText = true;
        Assert.Equal("Zed", label.parsedText);
        label.text = null!;
        Assert.Equal("", label.text);
        Assert.Empty(label.layout.segments);
    }

    [Fact]
    public void Colour_of_a_visible_substring_is_readable()
    {
        var p = RichText.Parse("Chance <color=#1E90FF>30.0%</color>");
        Assert.Equal("1E90FFFF", ((Color32)p.ColorOf("30.0%")!.Value).ToHexRGBA());
        // Null means the substring was found in a run without a colour of its own, so callers must
        // handle it.
        Assert.Null(p.ColorOf("Chance"));
    }

    [Fact]
    public void An_unknown_sprite_draws_nothing_and_warns_once_per_label()
    {
        using var host = Velmarch.Engine.Hosting.HeadlessHost.Create();
        var atlas = new Velmarch.Engine.Rendering.SpriteAtlas("coins");
        atlas.Add(Velmarch.Engine.Rendering.Sprite.Create(new Velmarch.Engine.Rendering.Texture(4, 4), default, "money"));
        // The atlas holds one sprite, reachable as index 0 and as "money". Index 7 misses, which
        // leaves two sprite segments of the three tags.
        TextSettings.DefaultSpriteAtlas = atlas;
        var label = Ui.Label(Ui.Canvas("C"), "<sprite=0> <sprite=7> <sprite name=\"money\">", 40, size: new Vector2(500, 60));
        Assert.Equal(2, label.layout.segments.Count(s => s.sprite is not null));
        label.text = "<sprite=9>";
        // Reading layout lays the new text out, so the second miss really happens before the log
        // is counted; the label must still have warned only once.
        _ = label.layout;
        Assert.Single(host.Log, l => l.Contains("does not hold", StringComparison.Ordinal));
    }
}
