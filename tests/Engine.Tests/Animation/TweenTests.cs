/*
 * Checks the life of a tween from start to completion, kill or loss of its object, as seen through
 * its handle, its callback and the value it drives. Tweens are started through static calls that
 * find the tween system on the current loop, so the world field must exist before any of them.
 * Frames are 1/60 s, and many tests assert the exact frame of completion: 0.5 s must take 30
 * frames, neither 29 nor 31.
 */
using Sparkhop.Engine.Animation;
using Sparkhop.Engine.Animation.Tweening;
using Sparkhop.Engine.Core;
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Engine.Tests.Animation;

public class TweenTests
{
    private readonly AnimationLoop world = new();

    [Fact]
    public void At_time_scale_zero_a_real_time_tween_runs_on_and_a_game_time_tween_holds()
    {
        float real = 0, game = 0;
        int realDone = 0, gameDone = 0;
        Tween.Float(() => real, v => real = v, 1f, 0.5f).SetRealTime().OnComplete(() => realDone++);
        Tween.Float(() => game, v => game = v, 1f, 0.5f).OnComplete(() => gameDone++);
        world.Clock.TimeScale = 0;

        Assert.Equal(30, world.FramesUntil(() => realDone == 1));
        Assert.Equal(1f, real);
        world.Frames(60);
        Assert.Equal(0f, game);
        Assert.Equal(0, gameDone);

        // The game-time tween now needs its full 30 frames, so none of the 90 frames at scale zero
        // counted towards it.
        world.Clock.TimeScale = 1;
        Assert.Equal(30, world.FramesUntil(() => gameDone == 1));
        Assert.Equal(1f, game);
        Assert.Equal(1, realDone);
    }

    [Fact]
    public void A_delayed_tween_leaves_its_target_alone_then_starts_from_the_value_it_finds()
    {
        var obj = world.Spawn("follow");
        bool done = false;
        // The delay is 24 frames and the move 60. The checks fall at frame 23, still in the delay,
        // at frame 54, and at the end, frame 84.
        Tween.Move(obj.Transform, new Vector3(20, 0, 0), 1f).SetDelay(0.4f).SetEase(Ease.Linear).OnComplete(() => done = true);
        world.Frames(12);
        obj.Transform.Position = new Vector3(10, 0, 0);   // moved by something else during the delay
        world.Frames(11);
        Assert.Equal(10f, obj.Transform.Position.X);

        world.Frames(31);   // 0.9 s: halfway through the move
        // Halfway from 10 to 20 is 15. A start value taken when the tween was created would give
        // 10 here, halfway from 0 to 20.
        Assert.Equal(15f, obj.Transform.Position.X, 3);
        Assert.Equal(30, world.FramesUntil(() => done));  // 84 frames = 1.4 s in all
        Assert.Equal(new Vector3(20, 0, 0), obj.Transform.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Killing_stops_the_tween_and_runs_the_callback_only_when_completing(bool complete)
    {
        var obj = world.Spawn("label");
        obj.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1.1f);
        int calls = 0;
        var tw = Tween.Scale(obj.Transform, Vector3.One, 1f).OnComplete(() => calls++);
        world.Frames(20);
        // A third of the way in, so the scale lies between 1.1 and 1 and a kill without completion
        // can be told from one with it.
        var midway = obj.Transform.LocalScale;

        tw.Kill(complete);
        Assert.False(tw.IsActive);
        Assert.Equal(complete ? 1 : 0, calls);
        Assert.Equal(complete ? Vector3.One : midway, obj.Transform.LocalScale);

        tw.Kill(true);      // stale: nothing more happens
        // Well past the tween's 60 frames, so a tween still running would have reached its end and
        // called back.
        world.Frames(80);
        Assert.Equal(complete ? 1 : 0, calls);
        Assert.Equal(complete ? Vector3.One : midway, obj.Transform.LocalScale);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    [Fact]
    public void A_stale_handle_does_not_reach_the_tween_that_reuses_its_pooled_object()
    {
        float a = 0, b = 0;
        var first = Tween.Float(() => a, v => a = v, 1f, 0.1f);
        // The tween lasts 6 frames; after 10 it is over and its object is back in the pool for the
        // next one.
        world.Frames(10);
        Assert.False(first.IsActive);

        bool secondDone = false;
        var second = Tween.Float(() => b, v => b = v, 1f, 0.5f).OnComplete(() => secondDone = true);
        Assert.NotEqual(first, second);
        first.Kill();
        // Either call would show if it got through: the delay would move the end far past frame
        // 30, and the callback would throw.
        first.SetDelay(5f).OnComplete(() => throw new InvalidOperationException("stale handle reached a new tween"));
        Assert.True(second.IsActive);
        Assert.Equal(30, world.FramesUntil(() => secondDone));
        Assert.Equal(1f, b);
    }

    [Fact]
    public void Each_link_of_a_chain_started_from_completion_callbacks_takes_its_full_duration_until_killed()
    {
        var label = world.Spawn("count");
        var ticks = new List<int>();
        // Holds the newest link, as each completion starts another tween. Killing an earlier
        // handle would not stop the chain.
        TweenHandle current = default;
        void CountDown()
        {
            label.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1.1f);
            current = Tween.Scale(label.Transform, Vector3.One, 1f).OnComplete(() =>
            {
                ticks.Add(world.Clock.FrameCount);
                CountDown();
            });
        }
        CountDown();
        world.Frames(185);
        // Exact multiples of 60: a link started inside a callback neither loses a frame nor gets
        // an extra one from the frame that started it. Five frames remain for the fourth link,
        // which is then killed.
        Assert.Equal([60, 120, 180], ticks);

        current.Kill();
        world.Frames(120);
        Assert.Equal([60, 120, 180], ticks);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_is_dropped_without_its_callback_while_untied_ones_run_on()
    {
        var popup = world.Spawn("popup");
        float mask = 1;
        bool popupDone = false, maskDone = false;
        // Three kinds of tie: this tween belongs to popup through its transform, the next through
        // the owner argument, and the third has no owner and must finish.
        Tween.Scale(popup.Transform, Vector3.Zero, 0.5f).OnComplete(() => popupDone = true);
        Tween.Float(() => mask, v => mask = v, 0f, 0.5f, popup).OnComplete(() => popupDone = true);
        Tween.Float(() => mask, v => mask = v, 0f, 0.5f).OnComplete(() => maskDone = true);
        world.Frames(5);
        SceneObject.Destroy(popup);
        world.Frames(60);
        Assert.False(popupDone);
        Assert.True(maskDone);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    [Fact]
    public void A_tween_on_an_inactive_object_keeps_running()
    {
        var panel = world.Spawn("panel");
        panel.SetActive(false);
        // 0.2 s is exactly 12 frames, so the tween must have run in each of them although the
        // panel is off.
        Tween.Scale(panel.Transform, new Vector3(2, 2, 2), 0.2f);
        world.Frames(12);
        Assert.Equal(new Vector3(2, 2, 2), panel.Transform.LocalScale);
    }

    [Theory]
    [InlineData(Ease.OutBack, 0f, 1f)]   // a popup panel springing open: above 1 before it settles
    [InlineData(Ease.InBack, 1f, 2f)]    // a star growing: first dips below where it began
    public void Back_eases_overshoot_on_the_way_and_still_land_on_the_end_value(Ease ease, float from, float to)
    {
        var panel = world.Spawn("panel");
        panel.Transform.LocalScale = new Vector3(from, from, 1);
        Tween.Scale(panel.Transform, new Vector3(to, to, 1), 0.5f).SetEase(ease);
        float min = from, max = from;
        // 40 frames cover the 30 of the tween and some rest. The extremes are gathered each frame
        // because the overshoot is gone by the end.
        for (int i = 0; i < 40; i++)
        {
            world.Loop.Frame();
            float x = panel.Transform.LocalScale.X;
            min = Math.Min(min, x);
            max = Math.Max(max, x);
        }
        if (ease == Ease.OutBack) Assert.True(max > to + 0.05f, $"peak {max}");
        else Assert.True(min < from - 0.05f, $"low {min}");
        // Compared without tolerance: the last step must set the end value itself, not a rounded
        // result of the ease.
        Assert.Equal(to, panel.Transform.LocalScale.X);
    }

    [Fact]
    public void Fades_keep_the_colour_and_size_and_colour_tweens_go_through_their_accessors()
    {
        var obj = world.Spawn("root image");
        var sprite = obj.AddComponent(new SpriteRenderer { Color = new Color(0.2f, 0.4f, 0.6f, 0f) });
        var uiColour = new Color(1, 0, 0, 1);
        var size = new Vector2(675, 488);
        var tint = Color.White;
        Tween.Fade(sprite, 0.9f, 0.3f).SetRealTime();
        Tween.Fade(() => uiColour, c => uiColour = c, 0f, 0.3f, obj);
        Tween.Size(() => size, s => size = s, new Vector2(675, 763), 0.3f, obj).SetEase(Ease.Linear);
        Tween.To(() => tint, c => tint = c, Color.Black, 0.3f).SetEase(Ease.Linear);

        // 9 frames are half of 0.3 s: the height is 488 + 275 × 0.5 = 625.5, and the width, equal
        // at both ends, must not drift.
        world.Frames(9);
        Assert.Equal(675f, size.X);
        Assert.Equal(488f + (763f - 488f) * 0.5f, size.Y, 2);
        Assert.Equal(0.5f, tint.G, 3);

        world.Frames(9);
        // A fade writes back the whole colour, so red, green and blue must return as they were,
        // with only alpha changed.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.9f), sprite.Color);
        Assert.Equal(new Color(1, 0, 0, 0), uiColour);
        Assert.Equal(new Vector2(675, 763), size);
    }

    [Fact]
    public void Tweens_need_a_tween_system_on_the_loop()
    {
        // A new loop becomes the current one when it is built. It has no tween system, so the
        // static call below has nowhere to put the tween and throws.
        var bare = new FrameLoop();
        float x = 0;
        Assert.Throws<InvalidOperationException>(() => Tween.Float(() => x, v => x = v, 1f, 1f));
        // Makes the world's loop current again, so that the bare one does not remain so after the
        // test.
        world.Loop.MakeCurrent();
        GC.KeepAlive(bare);
    }
}
