/*
 * Takes the hero's last heart and checks what follows: one frame with time stopped, then the burst
 * and the screen mask, then a single popup request about one second later. OneHeartLeft brings a
 * ContactKit to the brink; a trap placed at the hero's feet and a stepped frame set the death off.
 * The revives used, price, coins and video state are set before the trap, because the choice of
 * popup reads them after the delay.
 */
namespace Sparkhop.Game.Tests.Player;

public class DeathTests
{
    private static ContactKit OneHeartLeft()
    {
        var k = new ContactKit();
        // Slot 1 counts hearts, so 3 - 2 leaves 1 and the next trap is the fatal one.
        GCtr.SetValueUi(1, -2);
        LCtr.CONNECT = true;
        // The services controller binds the video service at its start-up step; bind the test's own instead.
        NC.firstLoad("ads");
        return k;
    }

    [Fact]
    public void The_last_heart_freezes_time_for_one_frame_then_bursts_the_hero_and_closes_the_screen()
    {
        using var k = OneHeartLeft();
        var mask = GCtr.ins!.MaskTransition!.SceneObject;
        Assert.False(mask.ActiveSelf);
        Assert.True(AudioCtr.ins!.Music.IsPlaying);
        k.Place("trap", "trap", k.Feet);
        k.Frames(1);
        Assert.Equal(0, k.Counters[1]);
        Assert.Equal(0, k.Hero.Blood);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(k.Hero.checkDie);
        Assert.True(k.Hero.ska!.SceneObject.ActiveSelf); // the burst waits for the frozen frame to pass
        Assert.Equal(0, ContactKit.Played("_playerDie"));

        k.Frames(1);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(k.Hero.ska.SceneObject.ActiveSelf);
        Assert.Equal(1, ContactKit.Played("_playerDie"));
        Assert.True(mask.ActiveSelf);
        Assert.False(AudioCtr.ins.Music.IsPlaying);
        Assert.Equal([2], k.Vibration.Levels);

        // These two waits bracket the delay: nothing may be requested after 0.95 s, and exactly
        // one request must exist after 1.05 s.
        k.Seconds(0.95f);
        Assert.Empty(PCtr.Requests);
        k.Seconds(0.1f);
        Assert.Single(PCtr.Requests);
        Assert.True(k.Hero.checkDie);
        Assert.True(k.Hero.checkHit);
    }

    public enum Offer { Coins, Video, GameOver }

    /// <summary>
    /// Coins are offered when they cover the price after 0 or 2 revives: 50 against 50 wins even
    /// over a ready video, 49 falls through to the video. After 1 or 3 revives coins do not count,
    /// so 1000 of them without a video still end the game. 4 and -1 end it even with a video
    /// loaded.
    /// </summary>
    [Theory]
    // revives used, coins, price, video ready, what is offered
    [InlineData(0, 50, 50, false, Offer.Coins)]
    [InlineData(0, 50, 50, true, Offer.Coins)]
    [InlineData(0, 49, 50, true, Offer.Video)]
    [InlineData(0, 49, 50, false, Offer.GameOver)]
    [InlineData(2, 100, 100, false, Offer.Coins)]
    [InlineData(2, 99, 100, true, Offer.Video)]
    [InlineData(2, 99, 100, false, Offer.GameOver)]
    [InlineData(1, 1000, 50, true, Offer.Video)]
    [InlineData(1, 1000, 50, false, Offer.GameOver)]
    [InlineData(3, 1000, 50, true, Offer.Video)]
    [InlineData(3, 1000, 50, false, Offer.GameOver)]
    [InlineData(4, 1000, 50, true, Offer.GameOver)]
    [InlineData(-1, 1000, 50, true, Offer.GameOver)]
    public void After_a_death_the_revive_offer_follows_the_revives_used_the_coins_and_the_video(int used, int coins, int price, bool video, Offer expected)
    {
        using var k = OneHeartLeft();
        GCtr.nRevive = used;
        GCtr.nCoinPay = price;
        DT.COIN = coins;
        k.Video.IsLoaded = video;
        k.Place("trap", "trap", k.Feet);
        k.Frames(2);
        k.Seconds(1.05f);

        if (expected == Offer.GameOver)
        {
            Assert.Equal(["PGameOver true"], PCtr.Requests);
            return;
        }
        Assert.Equal(["PReviva true"], PCtr.Requests);
        var pop = PCtr.popReviva!.GetComponent<PRevive>()!;
        Assert.Equal(expected == Offer.Coins, pop.btCoin!.SceneObject.ActiveSelf);
        Assert.Equal(expected == Offer.Video, pop.btAd!.SceneObject.ActiveSelf);
        Assert.Equal(coins, DT.COIN); // the offer itself takes nothing
    }

    [Fact]
    public void Without_a_network_no_video_is_offered()
    {
        using var k = OneHeartLeft();
        k.Game.Platform.Network.Reachability = Sparkhop.Engine.Platform.Reachability.NotReachable;
        // One revive used rules coins out, so the loaded video is the last offer left and the
        // missing network must remove it.
        GCtr.nRevive = 1;
        k.Video.IsLoaded = true;
        k.Place("trap", "trap", k.Feet);
        k.Frames(2);
        k.Seconds(1.05f);
        Assert.Equal(["PGameOver true"], PCtr.Requests);
    }
}
