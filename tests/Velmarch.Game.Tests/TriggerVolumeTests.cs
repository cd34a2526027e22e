/*
 * Parks a trigger box at the origin and moves other boxes in and out of it by writing their
 * positions, then compares what its three events reported. The constructor turns each event into a
 * string such as "enter Visitor" in one shared list, so a test can check order and count as well
 * as presence. Reports come only as frames are stepped, so moves are followed by a Frames call
 * before anything is asserted. xUnit builds a new instance for each test case, which gives every
 * case an empty list and a fresh trigger.
 */
using Velmarch.Engine;

namespace Velmarch.Game.Tests;

/// <summary>A trigger volume of the scene kit: which objects it reports, and its enter, stay and exit.</summary>
public sealed class TriggerVolumeTests : SceneKitStage
{
    readonly BaseTrigger trigger;
    readonly List<string> contacts = new();

    public TriggerVolumeTests()
    {
        trigger = Box("Volume", Vector3.Zero, 2f, trigger: true).AddComponent<BaseTrigger>();
        trigger.onTriggerEnter.AddListener(go => contacts.Add("enter " + go.name));
        trigger.onTriggerStay.AddListener(go => contacts.Add("stay " + go.name));
        trigger.onTriggerExit.AddListener(go => contacts.Add("exit " + go.name));
    }

    /// <summary>
    /// The last row differs from the accepted tag only in the case of one letter, so the tag
    /// comparison has to be case-sensitive.
    /// </summary>
    public static TheoryData<string[], string, bool> TagFilters => new()
    {
        { [], "Anything", true },
        { [], "Untagged", true },
        { ["Player", "Enemy"], "Enemy", true },
        { ["Player", "Enemy"], "Prop", false },
        { ["Player"], "player", false },
    };

    [Theory]
    [MemberData(nameof(TagFilters))]
    public void It_reports_only_objects_whose_tag_it_accepts_and_an_empty_list_accepts_every_tag(string[] tags, string tag, bool reported)
    {
        trigger.tags.AddRange(tags);
        var visitor = Box("Visitor", new Vector3(6f, 0f, 0f), tag: tag);
        Frames(2);
        visitor.transform.position = Vector3.Zero;
        Frames(3);
        visitor.transform.position = new Vector3(6f, 0f, 0f);
        Frames(2);

        Assert.Equal(reported, contacts.Contains("enter Visitor"));
        Assert.Equal(reported, contacts.Contains("exit Visitor"));
        Assert.Equal(reported, contacts.Contains("stay Visitor"));
        Assert.Equal(reported, Logged("Volume touch Visitor"));
    }

    [Fact]
    public void An_object_passing_through_is_entered_once_reported_every_step_inside_and_left_once()
    {
        var visitor = Box("Visitor", new Vector3(6f, 0f, 0f));
        Frames(2);
        visitor.transform.position = Vector3.Zero;
        Frames(1);
        Assert.Equal(["enter Visitor"], contacts);
        Assert.Same(visitor, trigger.collidedObject);
        Frames(3);
        visitor.transform.position = new Vector3(6f, 0f, 0f);
        Frames(1);

        // The frame after the move in gives the enter, the next three give one stay each, and the
        // frame after the move out gives the exit without a fourth stay.
        Assert.Equal(["enter Visitor", "stay Visitor", "stay Visitor", "stay Visitor", "exit Visitor"], contacts);
        Assert.Same(visitor, trigger.collidedObject);
        Assert.True(trigger.CanTrigger());
    }

    [Fact]
    public void A_trigger_once_volume_reports_one_enter_and_nothing_after_it_not_even_the_exit()
    {
        trigger.triggerOnce = true;
        var first = Box("First", new Vector3(6f, 0f, 0f));
        var second = Box("Second", new Vector3(-6f, 0f, 0f));
        Frames(2);
        first.transform.position = Vector3.Zero;
        Frames(3);
        first.transform.position = new Vector3(6f, 0f, 0f);
        second.transform.position = Vector3.Zero;
        Frames(3);

        Assert.Equal(["enter First"], contacts);
        Assert.False(trigger.CanTrigger());
        Assert.Same(first, trigger.collidedObject);
    }

    [Fact]
    public void Nothing_is_reported_while_the_game_is_paused()
    {
        var visitor = Box("Visitor", new Vector3(6f, 0f, 0f));
        Frames(2);
        Time.timeScale = 0f;
        visitor.transform.position = Vector3.Zero;
        Frames(5);
        Assert.Empty(contacts);
        // The visitor has lain inside for five frames by now, so the enter comes from finding it
        // there on the first running frame, not from a new move.
        Time.timeScale = 1f;
        Frames(1);
        Assert.Equal(["enter Visitor"], contacts);
    }
}
