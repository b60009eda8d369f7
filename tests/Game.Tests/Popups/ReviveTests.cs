using Sparkhop.Engine.Audio;
using Sparkhop.Engine.Platform;
using Sparkhop.Engine.UI;
using Sparkhop.Game.Tests.Player;

namespace Sparkhop.Game.Tests.Popups;

/// <summary>A rewarded video that is always ready and pays out or not as the test says; it plays and closes within Show.</summary>
internal sealed class ReviveVideo : IRewardedVideo
{
    public bool IsLoaded { get; set; } = true;
    public bool PaysOut { get; set; } = true;
    public int Shown { get; private set; }
    public void Load(string unitId) { }

    public void Show()
    {
        Shown++;
        if (PaysOut) Rewarded?.Invoke();
        Closed?.Invoke();
    }

    public event Action? Rewarded;
    public event Action? Closed;
}

/// <summary>The real game on a flat floor, where the hero can be killed on the spot and the death flow runs its course.</summary>
internal sealed class Dying : IDisposable
{
    public Dying(int coins = 1000)
    {
        Kit = new ContactKit();
        LCtr.CONNECT = true;
        PlatformServices.RewardedVideo = Video;
        NC.firstLoad("ads");
        DT.COIN = coins;
    }

    public ContactKit Kit { get; }
    public ReviveVideo Video { get; } = new();
    public PlayerCtr Hero => Kit.Hero;
    public List<string> Events => Kit.Game.Platform.Analytics.Events;
    public static PRevive Popup => PCtr.popReviva!.GetRequired<PRevive>();
    public static bool ReviveShowing => PCtr.popReviva is { ActiveSelf: true };
    public static bool GameOverShowing => PCtr.popGameOver is { ActiveSelf: true };

    /// <summary>Takes the hero's last heart on a trap and runs frames until the death flow has opened a popup.</summary>
    public void Die()
    {
        GCtr.SetValueUi(1, 1 - GCtr.ins!.valueIcons[1]);
        var trap = Kit.Place("trap", "trap", Kit.Feet);
        Kit.Frames(2);
        Assert.True(Hero.checkDie);
        // Gone before the hero comes back at the same spot.
        SceneObject.Destroy(trap);
        PCtr.Requests.Clear();
        for (int i = 0; i < 90 && PCtr.Requests.Count == 0; i++) Kit.Frames(1);
        Assert.Single(PCtr.Requests);
    }

    public void Frames(int n) => Kit.Frames(n);

    public void Seconds(float s) => Kit.Seconds(s);

    /// <summary>The hero is alive with full hearts, no popup holds the game, and the stick moves it.</summary>
    public void AssertInPlay()
    {
        Assert.False(ReviveShowing);
        Assert.False(PCtr.gamePause);
        Assert.False(Hero.checkDie);
        Assert.False(Hero.checkHit);
        Assert.True(Hero.ska!.SceneObject.ActiveSelf);
        Assert.Equal(3, GCtr.ins!.valueIcons[1]);
        Assert.Equal(3, Hero.Blood);
        float x = Hero.Transform.Position.X;
        Kit.Game.Stick(1);
        Kit.Frames(30);
        Kit.Game.Stick(0);
        Assert.True(Hero.Transform.Position.X > x + 0.5f);
    }

    public void Dispose() => Kit.Dispose();
}

public class ReviveTests
{
    private static int Ticks => AudioSystem.Played.CountOf("_tickTock");

    [Fact]
    public void Left_alone_it_counts_down_shows_the_refusal_at_three_seconds_and_refuses_by_itself_at_ten()
    {
        using var d = new Dying();
        d.Die();
        var p = Dying.Popup;
        Assert.True(Dying.ReviveShowing);
        Assert.True(PCtr.gamePause);
        Assert.False(GCtr.autoSetting);
        Assert.Equal("09", p.txNumCount!.Text);
        Assert.Equal("-50", p.txBtCoinCoin!.Text);
        Assert.False(p.btNo!.SceneObject.ActiveSelf);
        Assert.Equal(1, Ticks);

        d.Frames(50);
        Assert.Equal("09", p.txNumCount.Text);
        d.Frames(20); // 1.17 s
        Assert.Equal("08", p.txNumCount.Text);
        Assert.Equal(2, Ticks);
        d.Frames(100); // 2.83 s
        Assert.Equal("07", p.txNumCount.Text);
        Assert.False(p.btNo.SceneObject.ActiveSelf);
        d.Frames(20); // 3.17 s
        Assert.Equal("06", p.txNumCount.Text);
        Assert.True(p.btNo.SceneObject.ActiveSelf);

        d.Frames(400); // 9.83 s
        Assert.Equal("00", p.txNumCount.Text);
        Assert.True(p.checkClick);
        Assert.Equal(10, Ticks);
        Assert.Equal(0, AudioSystem.Played.CountOf("_bt"));

        d.Frames(20); // 10.17 s: the refusal is taken, its action waits 0.6 s behind the closing mask
        Assert.False(p.checkClick);
        Assert.Equal(1, AudioSystem.Played.CountOf("_bt"));
        Assert.True(GCtr.ins!.MaskTransition!.SceneObject.ActiveSelf);
        Assert.Equal(10, Ticks);
        Assert.True(Dying.ReviveShowing);
        d.Frames(18); // 10.47 s
        Assert.True(Dying.ReviveShowing);
        Assert.False(Dying.GameOverShowing);
        d.Frames(18); // 10.77 s
        Assert.False(Dying.ReviveShowing);
        Assert.True(Dying.GameOverShowing);
        Assert.Equal(["PReviva true", "PReviva false", "PGameOver true"], PCtr.Requests);
        Assert.True(PCtr.gamePause);
        Assert.True(p.checkClick);
    }

    [Fact]
    public void Coin_revives_cost_50_then_100_in_one_stage_and_50_again_after_the_stage_restarts()
    {
        using var d = new Dying(coins: 1000);

        d.Die(); // none used: coins
        Assert.Equal("-50", Dying.Popup.txBtCoinCoin!.Text);
        Assert.True(Dying.Popup.btCoin!.SceneObject.ActiveSelf);
        Dying.Popup.btCoin.Click();
        d.Frames(30);
        Assert.Equal(1000, DT.COIN); // nothing is paid before the action runs
        d.Frames(8);
        Assert.Equal(950, DT.COIN);
        Assert.Equal(1, GCtr.nRevive);
        Assert.Equal(100, GCtr.nCoinPay);
        Assert.Contains("PressReviveByCoin", d.Events);
        d.AssertInPlay();

        d.Die(); // one used: the video, whatever the coins
        Assert.True(Dying.Popup.btAd!.SceneObject.ActiveSelf);
        Dying.Popup.btAd.Click();
        d.Seconds(0.7f);
        Assert.Equal(2, GCtr.nRevive);
        Assert.Equal(950, DT.COIN);

        d.Die(); // two used: coins at the raised price
        Assert.Equal("-100", Dying.Popup.txBtCoinCoin.Text);
        Dying.Popup.btCoin.Click();
        d.Seconds(0.7f);
        Assert.Equal(850, DT.COIN);
        Assert.Equal(150, GCtr.nCoinPay);
        d.AssertInPlay();

        DT.COIN = 0;
        saveSystem.LoadData();
        Assert.Equal(850, DT.COIN); // each payment is saved at once

        // The stage restarts from the game-over popup's replay.
        d.Video.IsLoaded = false;
        d.Die();
        Assert.True(Dying.GameOverShowing);
        PCtr.popGameOver!.GetRequired<PGameOvers>().btPlayAgain!.Click();
        d.Seconds(0.7f);
        Assert.Equal(0, GCtr.nRevive);
        Assert.Equal(50, GCtr.nCoinPay);
        d.Kit.Game.Settle();

        d.Die();
        Assert.Equal("-50", Dying.Popup.txBtCoinCoin.Text);
        Dying.Popup.btCoin.Click();
        d.Seconds(0.7f);
        Assert.Equal(800, DT.COIN);
        d.AssertInPlay();
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    public void A_coin_revive_restarts_the_music_only_when_music_is_on(int musicSetting, bool playing)
    {
        using var d = new Dying();
        DT.MUSIC = musicSetting;
        d.Die();
        Assert.False(AudioCtr.ins!.Music.IsPlaying); // the death stopped it
        Dying.Popup.btCoin!.Click();
        d.Seconds(0.7f);
        Assert.Equal(playing, AudioCtr.ins.Music.IsPlaying);
        if (playing) Assert.Same(AudioCtr.ins.bgrm[AudioCtr.nMusic], AudioCtr.ins.Music.Clip);
        d.Seconds(1.5f); // nothing else brings it back later
        Assert.Equal(playing, AudioCtr.ins.Music.IsPlaying);
    }

    [Fact]
    public void A_watched_video_revives_the_hero_and_counts_the_revive()
    {
        using var d = new Dying(coins: 0);
        d.Die();
        Assert.True(Dying.Popup.btAd!.SceneObject.ActiveSelf);
        Assert.False(Dying.Popup.btCoin!.SceneObject.ActiveSelf);
        Dying.Popup.btAd.Click();
        d.Frames(30);
        Assert.Equal(0, d.Video.Shown);
        d.Frames(10);
        Assert.Equal(1, d.Video.Shown);
        Assert.Equal(0, GCtr.typeVideo);
        Assert.Contains("PressReviveByAds", d.Events);
        d.Frames(2);
        Assert.Equal(1, GCtr.nRevive);
        Assert.Equal(50, GCtr.nCoinPay); // only coins raise the price
        Assert.Equal(0, DT.COIN);
        Assert.False(Dying.GameOverShowing);
        d.AssertInPlay();
    }

    [Fact]
    public void A_video_closed_before_its_reward_ends_the_game()
    {
        using var d = new Dying(coins: 0);
        d.Video.PaysOut = false;
        d.Die();
        Dying.Popup.btAd!.Click();
        d.Seconds(0.75f);
        Assert.Equal(1, d.Video.Shown);
        Assert.False(Dying.ReviveShowing);
        Assert.True(Dying.GameOverShowing);
        Assert.Equal(0, GCtr.nRevive);
        Assert.True(d.Hero.checkDie);
        Assert.True(PCtr.gamePause);
    }

    [Fact]
    public void Taps_while_a_choice_is_pending_are_ignored_and_the_count_never_refuses_after_a_choice()
    {
        using var d = new Dying();
        d.Die();
        var p = Dying.Popup;
        d.Seconds(8.5f); // the action will have run, and the lock be open again, before the count would reach zero
        Assert.Equal("01", p.txNumCount!.Text);
        p.btCoin!.Click();
        p.btNo!.Click();
        p.BTAd();
        Assert.Equal(1, AudioSystem.Played.CountOf("_bt"));

        d.Seconds(0.7f);
        Assert.Equal(["PReviva true", "PReviva false"], PCtr.Requests);
        Assert.Equal(950, DT.COIN);
        Assert.Equal(0, d.Video.Shown);

        d.Seconds(11f);
        Assert.Equal(["PReviva true", "PReviva false"], PCtr.Requests);
        Assert.False(Dying.GameOverShowing);
        Assert.Equal(9, AudioSystem.Played.CountOf("_tickTock"));
    }

    [Fact]
    public void A_choice_cuts_the_ticking_but_its_own_click_is_heard()
    {
        using var d = new Dying();
        d.Die();
        d.Seconds(2.05f); // the third tick has just started
        var sound = AudioCtr.ins!.Sound;
        Assert.True(sound.IsPlaying); // the tick lasts longer than the 0.05 s since it started
        Dying.Popup.btCoin!.Click();
        Assert.Equal(1, sound.OneShotsPlaying); // the click alone: the tick that was sounding is cut
        Assert.Equal(1, AudioSystem.Played.CountOf("_bt"));
        d.Frames(1);
        Assert.Equal(1, sound.OneShotsPlaying);
    }

    [Fact]
    public void A_real_tap_on_the_refusal_leads_to_the_game_over_popup()
    {
        using var d = new Dying();
        d.Die();
        d.Seconds(3.2f);
        var rt = Dying.Popup.btNo!.SceneObject.GetRequired<RectTransform>();
        var at = rt.Canvas!.CanvasToScreen(rt.CanvasRect.Center);
        d.Kit.Game.Input.SetPointer(at, true);
        d.Frames(1);
        d.Kit.Game.Input.SetPointer(at, false);
        d.Frames(1);
        Assert.False(Dying.Popup.checkClick);
        d.Seconds(0.7f);
        Assert.True(Dying.GameOverShowing);
        Assert.False(Dying.ReviveShowing);
        Assert.Equal("Stage 1", PCtr.popGameOver!.GetRequired<PGameOvers>().txStage!.Text);
        Assert.Equal(1, AudioSystem.Played.CountOf("_gameOver"));
        Assert.False(d.Hero.SceneObject.ActiveSelf);
    }
}
