/*
 * Puts pickups on the hero and checks the counter, sound, sparkle, vibration and the icon that
 * rises from the hero. Keys, stars and hearts are placed as tagged items, while coins and gems
 * come out of the object pool by index. Each test steps a frame or two to let the touch happen,
 * then reads the counters by slot: 0 keys, 1 hearts, 2 stars, 3 stage coins.
 */
using Sparkhop.Engine.Rendering;
using Sparkhop.Game.Assets.Art;

namespace Sparkhop.Game.Tests.Player;

public class PickupTests
{
    // tag, counter slot shown, gain, sound
    public static TheoryData<string, int, int, string> Items => new()
    {
        { "Key", 0, 1, "_pickKey" },
        { "Star", 2, 1, "_getItem" },
    };

    [Theory]
    [MemberData(nameof(Items))]
    public void A_key_or_star_counts_sounds_sparkles_and_hides_the_touched_object(string tag, int slot, int gain, string sound)
    {
        using var k = new ContactKit();
        // Counter and pool 5 are read before the item exists, so the checks measure the change and
        // not what was already there.
        int before = k.Counters[slot];
        int sparkles = ContactKit.ActivePool(5);
        var item = k.PlaceItem(tag, PickupArt.Star, k.Feet);
        k.Frames(1);

        Assert.Equal(before + gain, k.Counters[slot]);
        Assert.False(item.ActiveSelf);
        Assert.Equal(1, ContactKit.Played(sound));
        Assert.Equal(sparkles + 1, ContactKit.ActivePool(5));
        Assert.Equal([0], k.Vibration.Levels);
        Assert.True(k.Hero.iconItemPlayer!.ActiveSelf);
        Assert.Same(PickupArt.Star, k.Hero.iconItemPlayerSpr!.Sprite);
    }

    [Fact]
    public void A_heart_after_a_hit_gives_the_heart_back()
    {
        using var k = new ContactKit();
        // Takes the heart through the counter instead of a trap, so the hero is not in its respawn
        // wait when it touches the heart: 3 - 1 + 1 = 3.
        GCtr.SetValueUi(1, -1);
        Assert.Equal(2, k.Hero.Blood);
        k.PlaceItem("heart", PickupArt.Heart, k.Feet);
        k.Frames(1);
        Assert.Equal(3, k.Counters[1]);
        Assert.Equal(3, k.Hero.Blood);
        Assert.Equal(1, ContactKit.Played("_getItem"));
    }

    [Fact]
    public void A_heart_never_raises_the_hearts_above_three()
    {
        using var k = new ContactKit();
        // The hero already has 3 hearts, so adding without a limit would show 4.
        k.PlaceItem("heart", PickupArt.Heart, k.Feet);
        k.Frames(1);
        Assert.Equal(3, k.Counters[1]);
        Assert.Equal(3, k.Hero.Blood);
    }

    [Theory]
    [InlineData(4, 1)]  // a coin
    [InlineData(7, 10)] // a gem is worth ten coins
    public void A_coin_or_gem_from_the_pool_adds_to_the_stage_coins_with_the_coin_sound_and_hides_the_whole_pickup(int pool, int worth)
    {
        using var k = new ContactKit();
        var pickup = OB._CREATEOB(pool, k.Feet + new Vector3(0, 0.3f, 0));
        // The picture sits on the pickup's first child and is read before the touch, to compare
        // with the icon shown afterwards.
        var picture = pickup.GetChild(0).GetComponent<SpriteRenderer>()!.Sprite;
        k.Frames(2);

        Assert.Equal(worth, k.Counters[3]);
        Assert.False(pickup.ActiveSelf);
        Assert.Equal(1, ContactKit.Played("_coin"));
        // A gem uses the coin sound as well, so its own must stay silent.
        Assert.Equal(0, ContactKit.Played("_gem"));
        Assert.Same(picture, k.Hero.iconItemPlayerSpr!.Sprite);
        Assert.Contains(0, k.Vibration.Levels);
    }

    [Fact]
    public void The_item_icon_replays_its_rise_on_every_pickup_and_then_goes()
    {
        using var k = new ContactKit();
        var icon = k.Hero.iconItemPlayer!;
        k.PlaceItem("Star", PickupArt.Star, k.Feet);
        k.Frames(1);
        k.Seconds(0.5f);
        // Height halfway through the first rise. After the second pickup the icon must be below
        // it, which a rise that simply carried on would not give.
        float risen = icon.Transform.LocalPosition.Y;
        Assert.True(icon.ActiveSelf);

        k.PlaceItem("Star", PickupArt.Star, k.Feet);
        k.Frames(2);
        Assert.True(icon.Transform.LocalPosition.Y < risen, "a second pickup starts the rise again");
        k.Seconds(1f);
        Assert.False(icon.ActiveSelf);
    }

    [Fact]
    public void Pickups_are_ignored_while_a_popup_holds_the_game()
    {
        using var k = new ContactKit();
        PCtr.gamePause = true;
        var item = k.PlaceItem("Key", PickupArt.Key, k.Feet);
        k.Frames(2);
        Assert.Equal(0, k.Counters[0]);
        Assert.True(item.ActiveSelf);
        Assert.Equal(0, ContactKit.Played("_pickKey"));
    }
}
