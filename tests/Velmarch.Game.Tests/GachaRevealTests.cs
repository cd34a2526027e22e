/*
 * Checks the reveal inside a running game, from the draw to the exit. A test starts a GameSession,
 * gives coupons, opens the gacha screen and clicks a draw button; the reveal then moves on as the
 * test steps the host's frames. PlacementTimes steps until a number of cards lie on the table, and
 * WaitForRevealEnd until the last has turned and the exit shows. The drawn batch is read from the
 * manager's rewardDatas, which the next draw changes, so a test that compares across two draws
 * copies it first.
 */
using Velmarch.Engine;
using Velmarch.Engine.Animation;
using Velmarch.Engine.UI;
using static Velmarch.Game.Tests.GachaSteps;
using static Velmarch.Game.Tests.WalletSteps;

namespace Velmarch.Game.Tests;

/// <summary>The reveal of a drawn batch: the cutscenes and the capsule pick, the cards in draw order with their sounds, skipping, the exit.</summary>
public class GachaRevealTests
{
    /// <summary>Steps frames until the reveal has placed every card, noting the real time each one was placed at.</summary>
    static List<double> PlacementTimes(GameSession game, int cards)
    {
        // The list comes back empty when enough cards are already placed, and shorter than asked
        // when the limit of 3,600 frames, a minute at 60 a second, runs out. Nothing is thrown in
        // that case, so the caller's own asserts have to notice.
        var times = new List<double>();
        int frames = 0;
        while (Reveal.placedCards.Count < cards && frames++ < 60 * 60)
        {
            // Cards placed within one frame all get that frame's time, which keeps times[i] in
            // step with placedCards[i].
            game.Frames(1);
            while (times.Count < Reveal.placedCards.Count) times.Add(Time.unscaledTimeAsDouble);
        }
        return times;
    }

    /// <summary>
    /// Saves are counted by the text the game logs, so the string has to be spelt exactly as the
    /// game writes it.
    /// </summary>
    static int Saves(GameSession game) => game.Logged("SAVE EXCUTED");

    [Fact]
    public void A_ten_draw_plays_both_cutscenes_around_the_pick_then_turns_the_cards_in_draw_order_and_saves_when_the_last_has_turned()
    {
        using var game = new GameSession().OpenGame();
        GiveCoupons(Basic, 10);
        game.OpenGacha();
        game.Click(DrawButton(GachaAmount.GACHA_10X));
        var drawn = Gacha.rewardDatas.ToArray();

        Assert.True(Reveal.gameObject.activeSelf);
        Assert.Same(Reveal.cutscene1, Reveal.cutscenePlayer!.Asset);
        Assert.True(AudioManager.I!.isMusicPause);
        game.WaitUntil(() => Reveal.gachaInteractGo!.activeInHierarchy, "the capsules wait to be picked", 60 * 4);
        Assert.True(Reveal.videoGachaGo!.activeSelf && Reveal.gachaFolderParentGo!.activeSelf);
        Assert.Empty(Reveal.placedCards);

        game.Click(Under(Reveal, "Pick Capsule 2"));
        var back = Reveal.bookmarkBackParent2!;
        var front = Reveal.bookmarkFrontParent!;
        // Counting from 0, the bookmark of the picked capsule is the one shown in front, and the
        // other two are shown behind.
        Assert.Equal(new[] { true, true, false }, Enumerable.Range(0, 3).Select(i => back.GetChild(i).gameObject.activeSelf));
        Assert.Equal(new[] { false, false, true }, Enumerable.Range(0, 3).Select(i => front.GetChild(i).gameObject.activeSelf));
        Assert.Same(Reveal.cutscene2, Reveal.cutscenePlayer.Asset);
        // Read after the draw and the pick, so only a save made while the cards are placed and
        // turned can be the one expected below.
        int savesBefore = Saves(game);

        var times = PlacementTimes(game, 10);

        Assert.True(Reveal.resultParentGo!.activeSelf && Reveal.result10xGo!.activeSelf);
        Assert.Equal(drawn, Reveal.placedCards.Select(c => c.rewardData));
        for (int i = 0; i < 10; i++)
        {
            var card = Reveal.placedCards[i];
            Assert.Same(drawn[i].baseItemSo!.icon, card.rewardIcon!.sprite);
            Assert.Same(drawn[i].baseItemSo!.RaritySo!.rarityFrame, card.rewardFrame!.sprite);
            if (i == 0) continue;
            // The gap before a card depends on the sound of the card before it, so a batch of
            // mixed rarities has uneven gaps. The 0.02 seconds allowed either way is just over one
            // frame at 60 a second, about 0.017.
            double rhythm = GachaAnimationUI.CardRhythm * Reveal.GetRevealSfx(RarityOf(drawn[i - 1]))!.length;
            Assert.InRange(times[i] - times[i - 1], rhythm - 0.02, rhythm + 0.02);
        }
        Assert.Equal(drawn.Select(d => Reveal.GetRevealSfx(RarityOf(d))!.name),
            game.Host.Audio.Events.Where(e => e.IsOneShot && e.Clip!.name.StartsWith("reveal_", StringComparison.Ordinal)).Select(e => e.Clip!.name));

        game.WaitUntil(() => Reveal.placedCards[9].IsTurned, "the last card has turned", 60);
        Assert.Equal(savesBefore + 1, Saves(game));
        Assert.True(Reveal.IsFinished && Reveal.exitButton!.gameObject.activeSelf);
        // The exit button is active as soon as the last card has turned but still almost
        // transparent; it fades in over about a second, hence the 1.05 seconds before the check
        // for full alpha.
        Assert.InRange(Reveal.exitButton.alpha, 0f, 0.1f);
        game.Host.StepSeconds(1.05);
        Assert.Equal(1f, Reveal.exitButton.alpha, 2);

        // The exit flashes white, closes the reveal and shows the banner with its new counters.
        game.Click(Reveal.exitButton);
        game.Host.StepSeconds(1.1);
        Assert.False(Reveal.gameObject.activeSelf);
        Assert.False(AudioManager.I.isMusicPause);
        // Ten draws towards the Epic row's 50 leave 40, whatever rarities came up, because the row
        // goes by its count alone.
        Assert.Contains("in <color=yellow> 40</color>", GachaScreen.pityText!.text);
    }

    [Fact]
    public void With_the_skip_choice_no_cutscene_plays_and_the_first_card_comes_a_second_after_the_draw()
    {
        using var game = new GameSession().OpenGame();
        Gacha.IsSkipGachaAnim = true;
        GiveCoupons(Basic, 1);
        game.OpenGacha();
        game.Click(DrawButton(GachaAmount.GACHA_1X));
        // Time runs from the moment the click has returned; the 0.05 seconds either way leave room
        // for whole frames.
        double drawnAt = Time.unscaledTimeAsDouble;

        Assert.NotEqual(CutsceneState.Playing, Reveal.cutscenePlayer!.State);
        Assert.False(Reveal.videoGachaGo!.activeSelf || Reveal.floatingFolderGo!.activeSelf);
        Assert.True(Reveal.gachaFolderParentGo!.activeSelf && Reveal.resultParentGo!.activeSelf && Reveal.result1xGo!.activeSelf);
        var times = PlacementTimes(game, 1);
        Assert.InRange(times[0] - drawnAt, 0.95, 1.05);
        game.WaitForRevealEnd();
    }

    [Fact]
    public void Skip_during_the_cutscene_shows_every_card_at_once_in_draw_order_with_one_sound()
    {
        using var game = new GameSession().OpenGame();
        GiveCoupons(Premium, 100);
        game.OpenGacha();
        GachaScreen.Init(Premium);
        game.Click(DrawButton(GachaAmount.GACHA_100X));
        game.Host.StepSeconds(0.5);
        // Drops the sounds logged before the skip, so the check below sees only those played from
        // the skip on.
        game.Host.Audio.Clear();

        game.Click(Under(Reveal, "Skip Button"));

        Assert.Equal(Gacha.rewardDatas, Reveal.placedCards.Select(c => c.rewardData));
        Assert.NotEqual(CutsceneState.Playing, Reveal.cutscenePlayer!.State);
        // Max goes by the numeric values of RarityType, so this works only while they rise with
        // rarity.
        var best = Gacha.rewardDatas.Max(RarityOf);
        Assert.Equal(new[] { Reveal.GetRevealSfx(best)!.name },
            game.Host.Audio.Events.Where(e => e.IsOneShot && e.Clip!.name.StartsWith("reveal_", StringComparison.Ordinal)).Select(e => e.Clip!.name));
        game.WaitForRevealEnd(60);
        Assert.Equal(100, Reveal.resultRevealAmount);
    }

    [Fact]
    public void Skip_while_the_cards_turn_keeps_those_placed_and_shows_the_rest_at_once_and_Escape_then_leaves()
    {
        using var game = new GameSession().OpenGame();
        Gacha.IsSkipGachaAnim = true;
        GiveCoupons(Basic, 10);
        game.OpenGacha();
        game.Click(DrawButton(GachaAmount.GACHA_10X));
        PlacementTimes(game, 3);
        // A copy, because placedCards grows to ten once the rest is shown; it lets the test tell
        // that the first three cards were kept and not placed anew.
        var first = Reveal.placedCards.ToArray();

        game.Host.Input.Tap(Key.Escape);
        game.Frames(2);

        Assert.Equal(10, Reveal.placedCards.Count);
        Assert.Equal(first, Reveal.placedCards.Take(3));
        Assert.Equal(Gacha.rewardDatas, Reveal.placedCards.Select(c => c.rewardData));
        game.WaitForRevealEnd(60);
        // Lets the exit button fade in before the second Escape, which now leaves the reveal
        // instead of skipping. The wait after that gives the closing flash time to end.
        game.Host.StepSeconds(1.1);
        game.Host.Input.Tap(Key.Escape);
        game.Frames(2);
        game.Host.StepSeconds(1.1);
        Assert.False(Reveal.gameObject.activeSelf);
    }

    [Fact]
    public void The_reveal_covers_the_draw_buttons_and_keeps_its_own_batch_whatever_is_drawn_meanwhile()
    {
        using var game = new GameSession().OpenGame();
        Gacha.IsSkipGachaAnim = true;
        GiveCoupons(Basic, 20);
        game.OpenGacha();
        var ten = DrawButton(GachaAmount.GACHA_10X);
        game.Click(ten);
        // Copied because the second draw below changes what rewardDatas holds, while the reveal is
        // still checked against the first batch.
        var batch = Gacha.rewardDatas.ToArray();

        // A press where the draw button lies lands on the reveal.
        game.Host.Input.Click(Velmarch.Engine.UI.Screen.ToPointerPoint(ten.GetComponent<RectTransform>()!.canvasRect.center));
        game.Frames(2);
        // The first batch took 10 of the 20 coupons; a press that reached the draw button would
        // have left 0.
        Assert.Equal(10L, Coupons(Basic));
        // A batch drawn by other means while the reveal runs changes nothing it shows.
        Gacha.StartGacha(Basic, GachaAmount.GACHA_10X);
        // Makes sure the manager now holds a different batch, without which the comparison after
        // the reveal would prove nothing.
        Assert.NotEqual(batch, Gacha.rewardDatas);

        game.WaitForRevealEnd();
        Assert.Equal(batch, Reveal.placedCards.Select(c => c.rewardData));
        Assert.Equal(10, Reveal.resultRevealAmount);
    }

    [Fact]
    public void A_card_still_turning_when_the_reveal_opens_again_never_counts_for_the_new_batch()
    {
        using var game = new GameSession().OpenGame();
        Gacha.IsSkipGachaAnim = true;
        GiveCoupons(Basic, 2);
        game.OpenGacha();
        game.Click(DrawButton(GachaAmount.GACHA_1X));
        PlacementTimes(game, 1);
        var old = Reveal.placedCards[0];
        // The card's turn would end on the very next frame.
        game.Host.Step((int)(old.fadeDur * 60) - 1);
        // The card is one frame short of its turn: a fadeDur of 0.5, for example, would step 29 of
        // 30 frames. Had it turned already, nothing would be left to spill over into the new
        // batch.
        Assert.False(old.IsTurned);

        Reveal.gameObject.SetActive(false);
        Gacha.StartGacha(Basic, GachaAmount.GACHA_1X);
        game.Frames(3);

        // Holds both when the old card has been destroyed and when it still lives but its turn was
        // stopped.
        Assert.False(EngineObject.Alive(old) && old.IsTurned);
        // Three frames are far fewer than the second that passes before the first new card, so a
        // count here could only come from the old one.
        Assert.Equal(0, Reveal.resultRevealAmount);
        game.WaitForRevealEnd();
        Assert.Equal(1, Reveal.resultRevealAmount);
    }

    [Fact]
    public void Legendary_and_god_cards_share_a_sound_and_any_other_rarity_value_plays_the_basic_one()
    {
        using var game = new GameSession().OpenGame();
        var reveal = Reveal;
        Assert.Same(reveal.revealRewardSfxLegend, reveal.GetRevealSfx(RarityType.LEGENDARY));
        Assert.Same(reveal.revealRewardSfxLegend, reveal.GetRevealSfx(RarityType.GOD));
        Assert.Same(reveal.revealRewardSfxBasic, reveal.GetRevealSfx((RarityType)42));
        // Legendary and God count once between them. A rarity without a sound of its own gets the
        // basic clip, so adding one would leave this count at five.
        var clips = Enum.GetValues<RarityType>().Select(reveal.GetRevealSfx).ToArray();
        Assert.All(clips, c => Assert.NotNull(c));
        Assert.Equal(5, clips.Distinct().Count());
    }
}
