/*
 * Checks what the item, reward and shop records write to SaveStore, what they hold after loading,
 * and the values they compute. The saving tests store a record and then either inspect the JSON
 * through SavedValue or call Restart and load it again. The asset behind an item is not saved,
 * only its id and amount, so a loaded record has to be linked to its asset again.
 */
using System.Text.Json;
using Velmarch.Engine.Save;

namespace Velmarch.Game.Tests;

public class RecordTests : ServicesFixture
{
    static readonly BrainrotSo Fizz = new() { id = "fizzwick" };

    /// <summary>
    /// Names come in the order they were written, so the comparisons below catch an added, a
    /// missing and a reordered member alike.
    /// </summary>
    static string[] Members(JsonElement e) => e.EnumerateObject().Select(p => p.Name).ToArray();

    [Fact]
    public void Each_record_writes_exactly_its_saved_members()
    {
        var item = new BaseItemData(Fizz, 5);
        var slot = new BaseItemReward(new BaseItemData(Fizz, 2)) { rewardClaimState = RewardClaimState.CLAIMABLE };
        var track = new RewardItemList { isFree = false, reward = [slot] };
        SaveStore.Save("ITEM", item);
        SaveStore.Save("SLOT", slot);
        SaveStore.Save("TRACK", track);

        var savedItem = SavedValue("ITEM");
        Assert.Equal(new[] { "id", "amount" }, Members(savedItem));
        Assert.Equal(("fizzwick", 5L), (savedItem.GetProperty("id").GetString(), savedItem.GetProperty("amount").GetInt64()));

        var savedSlot = SavedValue("SLOT");
        Assert.Equal(new[] { "itemData", "rewardClaimState" }, Members(savedSlot));
        Assert.Equal(new[] { "id", "amount" }, Members(savedSlot.GetProperty("itemData")));
        // The state is saved as its number, so changing the numbers of RewardClaimState would
        // change the meaning of existing saves.
        Assert.Equal(1, savedSlot.GetProperty("rewardClaimState").GetInt32());

        var savedTrack = SavedValue("TRACK");
        Assert.Equal(new[] { "reward" }, Members(savedTrack));
        Assert.Equal(new[] { "itemData", "rewardClaimState" }, Members(savedTrack.GetProperty("reward")[0]));
    }

    [Fact]
    public void Loaded_records_keep_their_plain_values_and_have_no_asset_until_relinked()
    {
        SaveStore.Save("TRACK", new RewardItemList
        {
            isFree = false,
            reward = [new BaseItemReward(new BaseItemData(Fizz, 3)) { rewardClaimState = RewardClaimState.ALREADY_CLAIMED }],
        });
        Restart();

        var track = SaveStore.Load<RewardItemList>("TRACK");
        Assert.True(track.isFree); // never saved: the constructor's value
        var slot = Assert.Single(track.reward);
        Assert.Equal(RewardClaimState.ALREADY_CLAIMED, slot.RewardClaimState);
        Assert.Equal(("fizzwick", 3L), (slot.itemData.id, slot.itemData.amount));
        Assert.Null(slot.itemData.baseItemSo);
        // The event is not saved either, but it must exist after loading so that listeners can be
        // added straight away.
        Assert.NotNull(slot.onRwdClaimStateChanges);
    }

    [Fact]
    public void Every_write_of_the_claim_state_raises_the_event_even_unchanged()
    {
        var slot = new BaseItemReward();
        var seen = new List<RewardClaimState>();
        slot.onRwdClaimStateChanges.AddListener(seen.Add);
        // Writing through the property raises the event, and the second write of the same state
        // must raise it again: two writes, two entries.
        slot.RewardClaimState = RewardClaimState.CLAIMABLE;
        slot.RewardClaimState = RewardClaimState.CLAIMABLE;
        Assert.Equal(new[] { RewardClaimState.CLAIMABLE, RewardClaimState.CLAIMABLE }, seen);
        Assert.Equal(RewardClaimState.CLAIMABLE, slot.rewardClaimState);
    }

    [Fact]
    public void Item_records_default_to_one_and_accept_a_missing_asset()
    {
        Assert.Equal(("", 1L), (new BaseItemData().id, new BaseItemData().amount));
        Assert.Equal(("fizzwick", 1L), (new BaseItemData(Fizz).id, new BaseItemData(Fizz).amount));
        var missing = new BaseItemData(null, 40);
        Assert.Equal(("", 40L), (missing.id, missing.amount));
        Assert.Null(missing.baseItemSo);
    }

    /// <summary>
    /// The amount is 1000 + 100 x loops: 489 loops give 49,900, and 490 reach the cap of 50,000
    /// exactly. The test sets no maximum itself, so the cap is the one the record starts with.
    /// Without it, 10,000 loops give 1,001,000.
    /// </summary>
    [Theory]
    [InlineData(0, true, 1000L)]
    [InlineData(3, true, 1300L)]
    [InlineData(489, true, 49900L)]
    [InlineData(490, true, 50000L)]
    [InlineData(10_000, true, 50000L)]
    [InlineData(10_000, false, 1_001_000L)]
    [InlineData(-20, true, -1000L)] // no lower bound
    public void Growing_reward_adds_per_loop_up_to_the_cap(int loops, bool capped, long expected)
    {
        var reward = new IncrementRewardData { rewardData = new BaseItemData(Fizz, 1000), incRewardVal = 100, hasMaxValue = capped };
        var data = reward.GetRewardData(loops);
        Assert.Equal(expected, data.amount);
        Assert.Same(Fizz, data.baseItemSo);
    }

    [Fact]
    public void Growing_reward_multiplies_in_64_bits()
    {
        // Both the step of 3,000,000,000 and the product are beyond the 32-bit range, so a cast to
        // int anywhere in the sum would spoil the result.
        var reward = new IncrementRewardData { rewardData = new BaseItemData(Fizz, 0), incRewardVal = 3_000_000_000L, hasMaxValue = false };
        Assert.Equal(6_000_000_000_000L, reward.GetRewardData(2000).amount);
    }

    [Fact]
    public void Unlock_requirement_text_by_way()
    {
        Assert.Equal("", new ItemShop { unlockWayType = UnlockWayType.SPECIAL }.GetUnlockRequirement());
        Assert.Equal("Gift", new ItemShop { unlockWayType = UnlockWayType.SPECIAL, specialCaseText = new StringTextLoc("Gift") }.GetUnlockRequirement());
        // 7 stands for a way the method does not know, which falls back to the general text.
        Assert.Equal("Coming Soon", new ItemShop { unlockWayType = (UnlockWayType)7 }.GetUnlockRequirement());
        // PayRequirement is static, so the function set here serves all ItemShop objects; the PAY
        // case gets its text from it.
        ItemShop.PayRequirement = _ => "<sprite=0> x1,500";
        Assert.Equal("<sprite=0> x1,500", new ItemShop { unlockWayType = UnlockWayType.PAY }.GetUnlockRequirement());
    }

    [Fact]
    public void Shop_stock_id_comes_from_its_reward_asset()
    {
        var stock = new ItemShopData { id = "old", rewardData = new BaseItemData(Fizz) };
        stock.SetId();
        Assert.Equal("fizzwick", stock.id);
        // A reward without an asset replaces the id as well, so the earlier one does not linger.
        stock.rewardData = new BaseItemData();
        stock.SetId();
        Assert.Equal("", stock.id);
    }
}
