/*
 * Plays the home screen through a whole game session: menu buttons, currency bar, red dots, and
 * the settings screen opened from home and from a paused run. Each test disposes its session when
 * it ends, and the shared Menu and Message properties look up the live objects on every read.
 * Input goes through taps and typing, and waits let moving screens settle before they are checked.
 * The second class builds one scrolling screen frame in a bare UI host, without a game.
 */
using Velmarch.Engine;
using Velmarch.Engine.UI;

namespace Velmarch.Game.Tests;

/// <summary>The home screen's menu and currency bar, and the meta-screen frame the settings screen opens in.</summary>
public class HomeScreenTests
{
    /// <summary>
    /// Found anew on each read, because every test opens its own session; a stored reference would
    /// point to a menu from a session already disposed.
    /// </summary>
    static HomeMenu Menu => TestHost.Find<HomeMenu>("Canvas Opening");

    static PopUpMessage Message => UIManager.I!.popUpMessageCanvas!;

    [Fact]
    public void A_button_whose_screen_is_not_bound_answers_with_the_coming_soon_message()
    {
        using var game = new GameSession().OpenGame();
        // Every screen of the menu is built: one is unbound, as a button is before its screen lands.
        Menu[HomeMenuItem.Calendar].Bind(null);
        game.Tap("Calendar Button");

        Assert.True(Message.gameObject.activeInHierarchy);
        Assert.Equal(UIManager.ComingSoonText, Message.message!.text);
        Assert.Equal(1, game.Host.Audio.Events.Count(e => e.Clip == AudioManager.I!.buttonSfx));
    }

    [Fact]
    public void The_home_screen_shows_both_menu_columns_and_a_currency_bar_of_money_gems_and_energy_at_their_starting_balances()
    {
        using var game = new GameSession().OpenGame();
        // Rectangles are compared below, so pending layout has to be worked out first.
        UiSystem.EnsureLayout();

        var buttons = Menu.Buttons.ToArray();
        // The sorted items must equal the full enum, so a missing button and a doubled one both
        // fail here.
        Assert.Equal(Enum.GetValues<HomeMenuItem>(), buttons.Select(b => b.item).Order().ToArray());
        // The icon is searched for only under the button's first child, so reordering the children
        // of a button breaks this check.
        Assert.All(buttons, b => Assert.True(b.button!.gameObject.activeInHierarchy && b.button.transform.GetChild(0).GetComponentInChildren<Image>()!.sprite is not null));
        var left = HomeScreenBuilder.Left.Select(e => Menu[e.Item].GetComponent<RectTransform>()!.canvasRect).ToArray();
        var right = HomeScreenBuilder.Right.Select(e => Menu[e.Item].GetComponent<RectTransform>()!.canvasRect).ToArray();
        var panel = TestHost.Find<RectTransform>("Opening Panel").canvasRect;
        // Each column stands clear of the name panel, top to bottom, inside the screen.
        Assert.All(left, r => Assert.True(r.xMax < panel.xMin && r.yMin >= 0f));
        Assert.All(right, r => Assert.True(r.xMin > panel.xMax && r.yMin >= 0f));
        // Pairs each left button with the one after it. Since y grows upwards, the lower edge of
        // the first must not lie below the upper edge of the second, which rules out overlap and a
        // wrong order.
        Assert.True(left.Zip(left.Skip(1)).All(p => p.First.yMin >= p.Second.yMax));

        var slots = Menu.Slots.ToArray();
        Assert.Equal(new[] { CurrencyType.MONEY, CurrencyType.GEM, CurrencyType.ENERGY }, slots.Select(s => s.currency));
        // A first start: the authored starting balances, and the energy counter's first value.
        var wallet = GameContent.Current!.Wallet.Currencies.baseItemList.Values.OfType<CurrencySo>().ToDictionary(c => c.currencyType);
        // Money and gems are expected with thousands separators from the invariant culture, so the
        // result does not depend on the machine's language; energy is a plain number.
        Assert.Equal(new[] { wallet[CurrencyType.MONEY].defaultValue.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), wallet[CurrencyType.GEM].defaultValue.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), EnergyManager.DefaultEnergy.ToString() },
            slots.Select(s => s.valueText!.text));
        Assert.All(slots, s =>
        {
            Assert.NotNull(s.icon!.sprite);
            Assert.True(s.GetComponent<RectTransform>()!.canvasRect.yMin > panel.yMax, "the bar stands over the name panel");
        });
    }

    [Fact]
    public void A_bound_button_opens_its_screen_instead_and_its_red_dot_shows_while_set()
    {
        using var game = new GameSession().OpenGame();
        int opened = 0;
        // Binding an action takes the place of the coming soon answer, which is why the message
        // must stay hidden after the tap.
        Menu.Bind(HomeMenuItem.Missions, () => opened++);
        Assert.False(Menu[HomeMenuItem.Missions].RedDotShows);

        Menu.SetRedDot(HomeMenuItem.Missions, true);
        game.Tap("Missions Button");
        Assert.Equal(1, opened);
        Assert.False(Message.gameObject.activeInHierarchy);
        Assert.True(TestHost.Shows("Red Dot"));

        Menu.SetRedDot(HomeMenuItem.Missions, false);
        Assert.False(Menu[HomeMenuItem.Missions].RedDotShows);
    }

    [Fact]
    public void Opening_the_settings_screen_twice_shows_one_screen_and_closing_it_leaves_the_home_screen_as_it_was()
    {
        using var game = new GameSession().OpenGame();
        // Typed before the settings open, so that the name can prove afterwards that the home
        // screen kept its state.
        game.Tap("Name Field");
        game.Host.Input.Type("Zed");
        game.Frames(1);
        game.Tap("Settings Button");
        var screen = TestHost.Find<MetaScreen>("Canvas Settings");
        int opens = 0;
        // Added after the screen has already opened, so the count stays 0 unless the second click
        // opens it again.
        screen.onOpen.AddListener(() => opens++);
        // Calls the button directly, because the settings screen now lies above it and would take
        // a pointer tap.
        Menu[HomeMenuItem.Settings].OnClick();
        game.WaitUntil(() => !screen.IsMoving, "the settings screen has risen");

        Assert.Equal(0, opens);
        // Searches the roots of all loaded scenes, so a second copy of the screen would be found
        // wherever it was put.
        Assert.Single(SceneManager.LoadedScenes.SelectMany(s => s.GetRootGameObjects()), g => g.name == "Canvas Settings" && g.activeInHierarchy);
        Assert.Contains(game.Host.Audio.Events, e => e.Clip == AudioManager.I!.slideCanvasSfx);
        // The screen takes the clicks meant for the home screen below it.
        game.Tap("Language Choice English");
        Assert.False(Message.gameObject.activeInHierarchy);

        game.Tap("Close Button");
        game.WaitClosed(screen);
        Assert.True(TestHost.Shows("Canvas Opening"));
        Assert.Equal("Username: Zed", TestHost.Find<Label>("Username").text);
        // Closing the settings must lead back home and not into a run, so the HUD stays hidden and
        // time keeps its normal speed.
        Assert.False(TestHost.Shows("HUD"));
        Assert.Equal(1f, Time.timeScale);
        // The home screen answers its buttons again.
        game.OpenScreen("Missions Button", MissionScreenBuilder.ScreenName);
    }

    [Fact]
    public void The_pause_screen_offers_the_settings_and_a_preset_chosen_there_applies_over_the_paused_run()
    {
        using var game = new GameSession().StartRun();
        game.Tap("Pause Button");
        var screen = game.OpenScreen("Settings", "Canvas Settings");
        // Game time stands still here, so the settings screen has to rise, and later close,
        // without depending on scaled time.
        Assert.Equal(0f, Time.timeScale);

        game.Tap("Graphics Choice Low");
        Assert.Equal("low", Engine.Rendering.QualitySettings.current.name);
        game.Tap("Close Button");
        game.WaitClosed(screen);

        // Closing the settings returns to the pause screen; the run must not resume by itself.
        Assert.True(TestHost.Shows("Canvas Pause"));
        Assert.Equal(0f, Time.timeScale);
    }
}

/// <summary>The meta-screen frame on its own: a scrolling content area that grows with its rows and scrolls with the wheel.</summary>
public class MetaScreenFrameTests
{
    [Fact]
    public void A_scrolling_frame_grows_with_its_rows_scrolls_with_the_wheel_and_opens_at_the_top_again()
    {
        using var ui = new UiHost();
        var screen = MetaScreenFrame.Build(null, "Canvas Long List", "shop", "Shop", scrolls: true);
        // Twenty rows of 120 make at least 2400 units of content, enough to need scrolling.
        for (int i = 0; i < 20; i++)
            Ui.Panel(screen.content!, new Vector2(1600f, 120f), name: "Row " + i);
        screen.Open();
        ui.Seconds(0.5);
        UiSystem.EnsureLayout();
        Assert.True(screen.content!.rect.height > MetaScreenFrame.ContentSize.Y, "the content grows past the view");
        // A normalized position of 1 is the top of the list and 0 the bottom.
        Assert.Equal(1f, screen.scroll!.verticalNormalizedPosition, 3);

        var area = screen.scroll.GetComponent<RectTransform>()!;
        // The wheel acts on what lies under the pointer, so the pointer has to be over the list
        // before the scroll is sent.
        ui.Test.PointerMove(area);
        ui.Host.Input.Scroll(new Vector2(0f, -3f));
        ui.Frames(2);
        Assert.True(screen.scroll.verticalNormalizedPosition < 0.99f, "the wheel scrolls the list");

        screen.Close();
        ui.Seconds(0.5);
        Assert.False(screen.gameObject.activeSelf);
        screen.Open();
        // The list was left scrolled down when the screen closed, so this shows that opening
        // resets it, and does so without waiting for a frame.
        Assert.Equal(1f, screen.scroll.verticalNormalizedPosition, 3);
    }
}
