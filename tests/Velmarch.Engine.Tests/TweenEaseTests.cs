/*
 * These tests check the easing curves that turn a tween's linear progress from 0 to 1 into eased
 * progress. A table gives each named curve its values at a quarter and at half, and one shared
 * theory checks these and both ends. The last test covers the two functions that build new curves
 * from existing ones.
 */
using Velmarch.Engine.Tweens;

namespace Velmarch.Engine.Tests;

public class TweenEaseTests
{
    public static TheoryData<string, float, float> Eases => new()
    {
        // name, progress at 0.25, progress at 0.5
        { nameof(Ease.Linear), 0.25f, 0.5f },
        { nameof(Ease.InQuad), 0.0625f, 0.25f },
        { nameof(Ease.OutQuad), 0.4375f, 0.75f },
        { nameof(Ease.InOutQuad), 0.125f, 0.5f },
        { nameof(Ease.InCubic), 0.015625f, 0.125f },
        { nameof(Ease.OutCubic), 0.578125f, 0.875f },
        { nameof(Ease.InOutCubic), 0.0625f, 0.5f },
        { nameof(Ease.InExpo), 0.0055243f, 0.03125f },
        { nameof(Ease.OutExpo), 0.8232233f, 0.96875f },
        { nameof(Ease.InOutExpo), 0.015625f, 0.5f },
        { nameof(Ease.InSine), 0.0761205f, 0.2928932f },
        { nameof(Ease.OutSine), 0.3826834f, 0.7071068f },
        { nameof(Ease.InOutSine), 0.1464466f, 0.5f },
        { nameof(Ease.OutBack), 0.8174097f, 1.0876975f },
    };

    /// <summary>
    /// Finds the curve by reflection, so a name in the table must match a public static field of
    /// Ease.
    /// </summary>
    static EaseFunction ByName(string name) =>
        (EaseFunction)typeof(Ease).GetField(name)!.GetValue(null)!;

    [Theory]
    [MemberData(nameof(Eases))]
    public void Each_ease_runs_from_exactly_zero_to_exactly_one_through_its_curve(string name, float atQuarter, float atHalf)
    {
        var ease = ByName(name);
        Assert.Equal(0f, ease(0f), 6);
        Assert.Equal(1f, ease(1f), 6);
        Assert.Equal(atQuarter, ease(0.25f), 4);
        Assert.Equal(atHalf, ease(0.5f), 4);
    }

    [Fact]
    public void The_default_ease_is_out_quad() => Assert.Same(Ease.OutQuad, Ease.Default);

    [Fact]
    public void Out_is_the_inverted_in_and_in_out_is_one_then_the_other()
    {
        EaseFunction custom = t => t * t * t * t;
        var outEase = Ease.Invert(custom);
        var inOut = Ease.Follow(custom, outEase);
        // Inverting gives 1 - f(1 - t): at 0.3 that is 1 - 0.7^4 = 0.7599.
        Assert.Equal(1f - 0.7f * 0.7f * 0.7f * 0.7f, outEase(0.3f), 6);
        // Follow plays each curve at double speed over half the range. At 0.2 it is custom(0.4) /
        // 2 = 0.0128, and at 0.8 it is 0.5 + outEase(0.6) / 2 = 0.9872.
        Assert.Equal(custom(0.4f) / 2f, inOut(0.2f), 6);
        Assert.Equal(0.5f + outEase(0.6f) / 2f, inOut(0.8f), 6);
    }
}
