/*
 * Drives the input field, slider, toggles, selector and scroll view through simulated keys,
 * pointer and wheel, and checks both state and events. Each test builds its widget under Root,
 * attaches listeners that record into lists, feeds input, and steps the host so that the input is
 * processed. Comparing whole lists also catches extra or missing notifications. Click positions
 * are canvas units, with the centre at (960, 540). Field and List build the wiring that several
 * tests share.
 */
using Velmarch.Engine.UI;

namespace Velmarch.Engine.Tests;

public sealed class UiWidgetTests : UiFixture
{
    (InputField field, List<string> changes, List<string> ends) Field(Vector2 at)
    {
        var bg = Ui.Panel(Root, new Vector2(400, 80), Color.white, "Field");
        bg.rectTransform.anchoredPosition = at;
        var field = bg.gameObject.AddComponent<InputField>();
        var text = Ui.Label(bg, "", 36, TextAnchor.MiddleLeft);
        text.rectTransform.Stretch(10, 0, 10, 0);
        field.textComponent = text;
        var hint = Ui.Label(bg, "Your name", 36, TextAnchor.MiddleLeft, name: "Placeholder");
        field.placeholder = hint;
        var changes = new List<string>();
        var ends = new List<string>();
        field.onValueChanged.AddListener(changes.Add);
        field.onEndEdit.AddListener(ends.Add);
        return (field, changes, ends);
    }

    [Fact]
    public void Input_field_edits_with_keys_and_ends_on_enter_which_the_game_never_sees()
    {
        var (field, changes, ends) = Field(Vector2.Zero);
        Host.Step();
        // Focus comes from a real click, and the typed keys below reach the field only because it
        // is focused. Each tap is given two frames, typed text one.
        Click(field.rectTransform);
        Assert.True(field.isFocused);
        Assert.True(Input.TextFieldFocused);
        Host.Input.Type("Mira");
        Host.Step();
        // The caret moves from 4 to 3, so Backspace removes the r and leaves "Mia" with the caret
        // at 2. "<b>" goes in there, then Home and Delete remove the M.
        Host.Input.Tap(Key.Left);
        Host.Step(2);
        Host.Input.Tap(Key.Backspace);
        Host.Step(2);
        Host.Input.Type("<b>");
        Host.Step();
        Host.Input.Tap(Key.Home);
        Host.Step(2);
        Host.Input.Tap(Key.Delete);
        Host.Step(2);
        Assert.Equal("i<b>a", field.text);
        Assert.Equal("i<b>a", field.textComponent!.parsedText);   // shown literally
        Assert.False(field.placeholder!.enabled);
        // One entry per edit: "Mira" arrives as a single change, and the moves by Left and Home
        // add none.
        Assert.Equal(["Mira", "Mia", "Mi<b>a", "i<b>a"], changes);

        bool gameSawEnter = false;
        // The probe polls the key from an ordinary component update, as game code would. It is
        // added only now, so it watches just the frames of the Enter press.
        var probe = Make("Probe").AddComponent<Probe>();
        probe.OnUpdated = _ => gameSawEnter |= Input.GetKeyDown(Key.Enter);
        Host.Input.Tap(Key.Enter);
        Host.Step(2);
        Assert.Equal(["i<b>a"], ends);
        Assert.False(field.isFocused);
        Assert.False(gameSawEnter);   // the Enter that ends the edit belongs to the field
        Assert.False(Input.TextFieldFocused);
    }

    [Fact]
    public void Input_field_ends_its_edit_on_a_click_elsewhere_and_honours_the_limit_and_paste()
    {
        var (field, _, ends) = Field(new Vector2(0, 200));
        field.characterLimit = 5;
        Host.Step();
        Click(field.rectTransform);
        Input.clipboard = "ABC\nDEFGH";
        // Control must stay held while V is tapped and processed, or the key would not count as a
        // paste.
        Host.Input.Hold(Key.LeftControl);
        Host.Input.Tap(Key.V);
        Host.Step(2);
        Host.Input.Release(Key.LeftControl);
        Host.Step();
        // The line break is dropped before the limit is applied: it takes up none of the five
        // places, so D and E still fit.
        Assert.Equal("ABCDE", field.text);
        // The point lies far outside the field, which is centred at (960, 740).
        ClickAt(100, 100);
        Assert.Equal(["ABCDE"], ends);
        Assert.False(field.isFocused);
    }

    /// <summary>
    /// Each entry is one character to the reader but several UTF-16 units: 2, 2, 4 and 8 in this
    /// order. The cases differ in what joins the units, so a check for surrogate pairs alone would
    /// pass only the first.
    /// </summary>
    public static TheoryData<string> WholeCharacters => new()
    {
        "🦊",                 // a surrogate pair
        "e\u0301",            // a letter and its combining accent
        "🇮🇩",                 // a flag: two regional indicators
        "👩\u200D👩\u200D👧",   // a family joined by zero-width joiners
    };

    /// <summary>
    /// Two frames, so that one press is finished before the next begins; repeated calls count as
    /// separate presses.
    /// </summary>
    void Press(Key key)
    {
        Host.Input.Tap(key);
        Host.Step(2);
    }

    [Theory]
    [MemberData(nameof(WholeCharacters))]
    public void Backspace_delete_and_the_caret_keys_move_by_whole_characters(string whole)
    {
        var (field, changes, _) = Field(Vector2.Zero);
        Host.Step();
        Click(field.rectTransform);
        Host.Input.Type("a" + whole + "b");
        Host.Step();

        Press(Key.Left);        // before b
        Press(Key.Backspace);   // the whole character goes, not half of it
        Assert.Equal("ab", field.text);
        Assert.Equal(1, field.caretPosition);

        Host.Input.Type(whole);
        Host.Step();
        Press(Key.Home);
        Press(Key.Right);       // after a
        Press(Key.Right);       // after the whole character
        // The caret counts UTF-16 units, not visible characters: two presses of Right from Home
        // reach 3 for the fox and 9 for the family.
        Assert.Equal(1 + whole.Length, field.caretPosition);
        Press(Key.Left);
        Press(Key.Delete);
        Assert.Equal("ab", field.text);

        Host.Input.Type(whole);
        Host.Step();
        Press(Key.End);
        // Shift stays down over both presses, so the selection grows from the end back to the
        // position after a.
        Host.Input.Hold(Key.LeftShift);
        Press(Key.Left);
        Press(Key.Left);        // selects b and the whole character
        Host.Input.Release(Key.LeftShift);
        Host.Step();
        Assert.Equal(whole + "b", field.selectedText);
        // Every intermediate text is checked too, since a half-deleted character could be gone
        // again by the time of the final comparison.
        Assert.All(changes, c => Assert.False(HasLoneSurrogate(c), $"'{c}' holds half a character"));
    }

    /// <summary>
    /// True when a high surrogate has no low one right after it, or a low one has no high one right
    /// before it. The bounds tests come first in each condition, so a half at either end of the
    /// string counts as lone without an index error. An empty string gives false.
    /// </summary>
    static bool HasLoneSurrogate(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            if (char.IsHighSurrogate(s[i]) && (i + 1 >= s.Length || !char.IsLowSurrogate(s[i + 1]))) return true;
            if (char.IsLowSurrogate(s[i]) && (i == 0 || !char.IsHighSurrogate(s[i - 1]))) return true;
        }
        return false;
    }

    [Fact]
    public void The_limit_never_takes_half_a_character_and_a_click_lands_between_whole_ones()
    {
        var (field, _, _) = Field(new Vector2(0, 200));
        field.characterLimit = 5;
        Host.Step();
        Click(field.rectTransform);
        // Four units are used after the first fox, and the second needs two more. Cutting at
        // exactly 5 would keep half of it, so the text stops at 4.
        Host.Input.Type("ab🦊🦊");      // six UTF-16 characters; the second fox does not fit whole
        Host.Step();
        Assert.Equal("ab🦊", field.text);

        // Each character is 18 units wide here; a click at the fox's middle lands before or after it, never inside.
        var text = field.textComponent!.rectTransform.canvasRect;
        ClickAt(text.xMin + 2 * 18 + 17, text.center.Y);
        // Position 3 lies between the two halves of the surrogate pair; which side the caret takes
        // is left open.
        Assert.Contains(field.caretPosition, new[] { 2, 4 });
    }

    [Fact]
    public void Escape_commits_the_text_and_a_second_field_takes_focus_by_tab()
    {
        var (a, _, endsA) = Field(new Vector2(0, 200));
        var (b, _, _) = Field(new Vector2(0, -200));
        Host.Step();
        Click(a.rectTransform);
        Host.Input.Type("x");
        Host.Step();
        // Leaving by Tab ends the first edit just as Enter does, so its text is reported once.
        Host.Input.Tap(Key.Tab);
        Host.Step(2);
        Assert.True(b.isFocused);
        Assert.Equal(["x"], endsA);
        Host.Input.Type("y");
        Host.Step();
        Host.Input.Tap(Key.Escape);
        Host.Step(2);
        // Escape ends the edit but keeps what was typed; it does not restore the earlier text.
        Assert.Equal("y", b.text);
        Assert.False(b.isFocused);
    }

    [Fact]
    public void Slider_clamps_and_notifies_unless_set_without_notify()
    {
        var track = Ui.Rect(Root, new Vector2(1000, 40), Color.gray, "Track");
        var slider = track.gameObject.AddComponent<Slider>();
        var fill = Ui.Rect(track, Vector2.Zero, Color.green, "Fill");
        slider.fillRect = fill.rectTransform;
        slider.maxValue = 10;
        slider.wholeNumbers = true;
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);
        // 3.4 rounds to 3 and is reported. The next assignment of 3 changes nothing and stays
        // silent, as does the 8 by design. 42 is clamped to 10, and lowering the maximum to 5
        // pulls the value down and reports it.
        slider.value = 3.4f;
        slider.value = 3f;
        slider.SetValueWithoutNotify(8);
        slider.value = 42;
        slider.maxValue = 5;            // the value follows the bound
        Assert.Equal([3f, 10f, 5f], seen);
        Assert.Equal(new Vector2(1f, 1f), fill.rectTransform.anchorMax);
        Host.Step();
        // The track is 1000 wide and centred, so it starts at 960 - 500 = 460. 70 % of a range
        // from 0 to 5 is 3.5.
        ClickAt(460 + 700, 540);         // 70 % along the track
        Assert.Equal(4f, slider.value); // 3.5 rounds to 4
    }

    [Fact]
    public void Toggles_in_a_group_keep_one_on_and_report_changes()
    {
        var group = Make("Group").AddComponent<ToggleGroup>();
        var toggles = new List<Toggle>();
        var seen = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            var img = Ui.Rect(Root, new Vector2(100, 100), Color.white, "T" + i);
            img.rectTransform.anchoredPosition = new Vector2(-300 + 300 * i, 0);
            var t = img.gameObject.AddComponent<Toggle>();
            // The copy is needed because the closures of a for loop share one i, which would be 3
            // by the time a listener runs.
            int n = i;
            t.onValueChanged.AddListener(v => seen.Add($"{n}:{v}"));
            t.group = group;
            toggles.Add(t);
        }
        toggles[0].isOn = true;
        Host.Step();
        // Toggle 2 stands at 960 - 300 + 600 = 1260.
        ClickAt(960 + 300, 540);
        // The sort is stable and moves only "0:False" to the end, so the test does not fix whether
        // the old toggle goes off before or after the new one comes on. An extra report would
        // still fail it.
        Assert.Equal(["0:True", "2:True", "0:False"], seen.OrderBy(s => s == "0:False").ToList());
        Assert.True(toggles[2].isOn);
        ClickAt(960 + 300, 540);          // the only one on stays on
        Assert.True(toggles[2].isOn);
    }

    [Fact]
    public void Selector_opens_a_list_and_picks_an_option()
    {
        var face = Ui.Panel(Root, new Vector2(300, 60), null, "Quality");
        var selector = face.gameObject.AddComponent<Selector>();
        var caption = Ui.Label(face, "", 30);
        caption.rectTransform.Stretch();
        selector.captionText = caption;
        selector.AddOptions(["Low", "Medium", "High"]);
        var seen = new List<int>();
        selector.onValueChanged.AddListener(seen.Add);
        // The caption follows the first option as soon as options are added, before any frame has
        // run.
        Assert.Equal("Low", caption.text);
        Host.Step();
        Click(selector.rectTransform);
        Assert.True(selector.isExpanded);
        var option = GameObjectNamed("Option 2");
        Click(option.GetComponent<RectTransform>()!);
        Assert.False(selector.isExpanded);
        Assert.Equal([2], seen);
        Assert.Equal("High", caption.text);
        // An index past the end is clamped to the last option, 2, rather than refused with an
        // exception.
        selector.value = 9;
        Assert.Equal(2, selector.value);
    }

    /// <summary>
    /// Searches what is currently drawn, so it finds list entries only while the list is open.
    /// First throws if nothing drawn has the name.
    /// </summary>
    static GameObject GameObjectNamed(string name) =>
        UiSystem.drawItems.Select(d => d.graphic.gameObject).First(g => g.name == name);

    (ScrollRect scroll, List<RectTransform> rows) List(int count)
    {
        var view = Ui.Rect(Root, new Vector2(400, 300), Color.black, "View");
        view.gameObject.AddComponent<RectMask>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        var content = Ui.Create("Content", view);
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = new Vector2(0, 0);
        var g = content.gameObject.AddComponent<VerticalLayoutGroup>();
        g.childControlWidth = true;
        g.childForceExpandWidth = true;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.content = content;
        var rows = new List<RectTransform>();
        for (int i = 0; i < count; i++)
        {
            var row = Ui.Rect(content, new Vector2(0, 100), Color.white, "Row " + i);
            rows.Add(row.rectTransform);
        }
        return (scroll, rows);
    }

    [Fact]
    public void Scroll_to_a_child_brings_its_top_to_the_viewport_top_within_the_content()
    {
        var (scroll, rows) = List(10);   // content 1000 high in a 300-high view
        Host.Step();
        Assert.Equal(1f, scroll.verticalNormalizedPosition);
        // Row 3 starts 3 * 100 below the content's top. Row 9 would need 900, but the furthest
        // scroll is 1000 - 300 = 700.
        scroll.ScrollTo(rows[3]);
        Assert.Equal(300f, scroll.content!.anchoredPosition.Y, 3);
        Assert.Equal(rows[3].canvasRect.yMax, scroll.viewport.canvasRect.yMax, 3);
        scroll.ScrollTo(rows[9]);        // clamped: the last row sits at the bottom
        Assert.Equal(700f, scroll.content.anchoredPosition.Y, 3);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);
        // The normalized position runs from 1 at the top to 0 at the bottom, so half of 700 is
        // 350.
        scroll.verticalNormalizedPosition = 0.5f;
        Assert.Equal(350f, scroll.content.anchoredPosition.Y, 3);
    }

    [Fact]
    public void Scrolling_by_wheel_and_drag_is_clamped_and_a_code_position_is_kept()
    {
        var (scroll, _) = List(10);
        Host.Step();
        // The pointer has to be over the view, and a frame must see it there, before the wheel is
        // sent.
        Test.PointerMove(new Vector2(960, 540));
        Host.Step();
        EngineWorldInput(new Vector2(0, -2));   // two notches towards the player
        Host.Step();
        // A notch moves the content 60 units, so two give 120.
        Assert.Equal(120f, scroll.content!.anchoredPosition.Y, 3);

        Test.PointerDown(new Vector2(960, 540));
        Host.Step();
        // Dragging up pulls the content up: 120 + 1000 passes the end and stops at 700.
        Test.PointerMove(new Vector2(960, 540 + 1000));
        Host.Step();
        Test.PointerUp(new Vector2(960, 540 + 1000));
        Host.Step();
        Assert.Equal(700f, scroll.content.anchoredPosition.Y, 3);

        // -50 lies outside the range that wheel and drag respect, yet it must survive several
        // frames: the limit applies to the player's input, not to positions set by code.
        scroll.content.anchoredPosition = new Vector2(0, -50);
        Host.Step(3);
        Assert.Equal(-50f, scroll.content.anchoredPosition.Y, 3);
    }

    [Fact]
    public void A_view_that_scrolls_only_sideways_takes_the_plain_wheel_towards_the_player_as_a_move_to_the_right()
    {
        var view = Ui.Rect(Root, new Vector2(400, 300), Color.black, "Side View");
        view.gameObject.AddComponent<RectMask>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = true;
        scroll.vertical = false;
        var content = Ui.Create("Wide Content", view);
        // Anchored and pivoted at the left edge, the content has an X from 0 at the start down to
        // 400 - 1000 = -600 at the far end.
        content.anchorMin = new Vector2(0, 0);
        content.anchorMax = new Vector2(0, 1);
        content.pivot = new Vector2(0, 0.5f);
        content.sizeDelta = new Vector2(1000, 0);
        scroll.content = content;
        Host.Step();
        Test.PointerMove(new Vector2(960, 540));
        Host.Step();
        EngineWorldInput(new Vector2(0, -2));   // two notches towards the player
        Host.Step();
        Assert.Equal(-120f, content.anchoredPosition.X, 3);
        EngineWorldInput(new Vector2(0, 50));   // far away from the player: clamped at the left end
        Host.Step();
        Assert.Equal(0f, content.anchoredPosition.X, 3);
        Assert.Equal(0f, content.anchoredPosition.Y, 3);
    }

    /// <summary>
    /// Adds wheel movement straight to the frame's input; it takes effect at the next Host.Step.
    /// </summary>
    void EngineWorldInput(Vector2 scroll) => Host.World.InputState.Frame.AddScroll(scroll);
}
