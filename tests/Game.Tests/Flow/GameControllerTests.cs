/*
 * Drives the game controller through its static calls and checks what they change: the counters
 * and their icons, the settings popup on pause, the stage, the iris mask, the camera look and the
 * room cameras. Each test starts a harness, which provides GCtr.ins and the hero, makes its call
 * and then steps frames. Counters and labels change within the call, while animations, timed steps
 * and the removal of an old stage need frames, so the order of calls and checks matters.
 */
using Sparkhop.Engine.Rendering;
using Sparkhop.Engine.UI;
using Sparkhop.Game.Tests.Support;

namespace Sparkhop.Game.Tests.Flow;

public class GameControllerTests
{
    /// <summary>
    /// One flat floor 60 columns wide, with nothing to stop a walk; only the room camera test
    /// divides it, at column 30.
    /// </summary>
    private static readonly string[] TwoRooms =
    [
        "                                                            ",
        "                                                            ",
        "                                                            ",
        "                                                            ",
        "                                                            ",
        "                                                            ",
        "                                                            ",
        "                                                            ",
        "   P                                                    F   ",
        "############################################################",
    ];

    /// <summary>
    /// Slots 3 and 4 both work on the coins. An amount of 0 empties the stars through slot 2 and
    /// the coins through slot 3, but changes nothing through slot 4. Hearts stop at three, so 1 + 3
    /// gives 3, and an unknown slot such as 9 leaves all four counters alone.
    /// </summary>
    [Theory]
    // slot, amount, counters before → after (keys, hearts, stars, coins)
    [InlineData(1, 3, new[] { 0, 1, 0, 0 }, new[] { 0, 3, 0, 0 })]
    [InlineData(1, 1, new[] { 0, 3, 0, 0 }, new[] { 0, 3, 0, 0 })]
    [InlineData(1, -1, new[] { 0, 2, 0, 0 }, new[] { 0, 1, 0, 0 })]
    [InlineData(4, 0, new[] { 0, 3, 0, 7 }, new[] { 0, 3, 0, 7 })]
    [InlineData(4, 10, new[] { 0, 3, 0, 7 }, new[] { 0, 3, 0, 17 })]
    [InlineData(3, 0, new[] { 0, 3, 0, 7 }, new[] { 0, 3, 0, 0 })]
    [InlineData(3, 1, new[] { 0, 3, 0, 7 }, new[] { 0, 3, 0, 8 })]
    [InlineData(0, -1, new[] { 1, 3, 0, 0 }, new[] { 0, 3, 0, 0 })]
    [InlineData(0, 1, new[] { 1, 3, 0, 0 }, new[] { 2, 3, 0, 0 })]
    [InlineData(2, 1, new[] { 0, 3, 2, 0 }, new[] { 0, 3, 3, 0 })]
    [InlineData(2, 0, new[] { 0, 3, 2, 0 }, new[] { 0, 3, 0, 0 })]
    [InlineData(9, 5, new[] { 1, 2, 1, 1 }, new[] { 1, 2, 1, 1 })]
    public void SetValueUi_changes_the_counters_by_slot(int slot, int amount, int[] before, int[] after)
    {
        using var g = new GameHarness(TwoRooms);
        var gc = GCtr.ins!;
        // Written straight into the controller's array, past SetValueUi, so the hero has not been
        // told of these hearts.
        before.CopyTo(gc.valueIcons, 0);
        GCtr.SetValueUi(slot, amount);
        Assert.Equal(after, gc.valueIcons);
        // Asked only for slot 1, because calls for other slots need not pass the prepared hearts
        // on to the hero.
        if (slot == 1) Assert.Equal(after[1], g.Hero.Blood); // the hero's hearts follow slot 1
    }

    [Fact]
    public void SetValueUi_shows_the_icon_for_the_count_and_pops_it_every_time()
    {
        using var g = new GameHarness(TwoRooms);
        var gc = GCtr.ins!;
        g.Frames(30);
        GCtr.SetValueUi(1, 1); // already three: stays three, still pops
        Assert.Same(gc.sprArrHeart[3], gc.imgIcons[1].Texture);
        // The icon's picture changes within the call, but its animator enters "add" only as frames
        // run.
        g.Frames(2);
        Assert.Equal("add", gc.animIcon[1]!.CurrentState);
        GCtr.SetValueUi(0, 1);
        // The icon arrays are indexed by the count itself, so entry 0 is the picture for having
        // none.
        Assert.Same(gc.sprArrKey[1], gc.imgIcons[0].Texture);
        GCtr.SetValueUi(0, -1);
        Assert.Same(gc.sprArrKey[0], gc.imgIcons[0].Texture);
        GCtr.SetValueUi(2, 1);
        GCtr.SetValueUi(2, 1);
        Assert.Same(gc.sprArrStar[2], gc.imgIcons[2].Texture);
    }

    [Fact]
    public void Pausing_the_app_opens_the_settings_only_while_automatic_settings_are_allowed()
    {
        using var g = new GameHarness(TwoRooms);
        Assert.False(GCtr.autoSetting); // nothing has allowed it yet, as on the home screen at launch
        g.Loop.RaiseAppPause(true);
        g.Loop.RaiseAppPause(false);
        // Popup requests are recorded in PCtr.Requests, so a full pause and return with the flag
        // off must leave no settings request there.
        Assert.DoesNotContain("PSettings true", PCtr.Requests);
        GCtr.autoSetting = true;
        g.Loop.RaiseAppPause(true);
        Assert.Equal("PSettings true", PCtr.Requests[^1]);
    }

    [Fact]
    public void ChangeStage_labels_the_stage_resets_revives_and_removes_the_old_stage_at_the_end_of_the_frame()
    {
        using var g = new GameHarness(TwoRooms);
        var gc = GCtr.ins!;
        var old = GCtr.StageIsRun!;
        // Both values differ from those expected after the change, so the check below proves that
        // they were reset.
        GCtr.nRevive = 3;
        GCtr.nCoinPay = 150;
        GCtr.ChangeStage(0);
        // Stages are counted from 0 in code and from 1 on the label.
        Assert.Equal("STAGE 1", gc.txStage!.Text);
        Assert.Equal((0, 50), (GCtr.nRevive, GCtr.nCoinPay));
        Assert.False(old.IsDestroyed); // both exist for the rest of this frame
        Assert.NotSame(old, GCtr.StageIsRun);
        g.Frames(1);
        Assert.True(old.IsDestroyed);
        Assert.False(GCtr.StageIsRun!.IsDestroyed);
        Assert.Equal(3, gc.valueIcons[1]);
        Assert.Equal(PlayerCtr.starPos.X, g.HeroPosition.X, 3);
    }

    [Fact]
    public void The_mask_closes_and_opens_on_real_time_even_at_time_scale_zero()
    {
        using var g = new GameHarness(TwoRooms);
        var iris = GCtr.ins!.MaskTransition!.SceneObject.GetRequired<IrisMask>();
        g.Loop.Clock.TimeScale = 0;
        // The checked times fit 0.3 s of waiting, 0.5 s to close, 0.6 s covered and 0.5 s to open,
        // 1.9 s in all.
        GCtr.SetMaskTransition(true, 0.3f, 0.6f, false);
        Assert.True(iris.SceneObject.ActiveSelf);
        var radius = new List<float>();
        // Entry f is read after f + 1 frames: radius[50] is at 0.85 s, just after the mask has
        // closed, and radius[82] at 1.38 s, just before it starts to open.
        for (int f = 0; f < 150; f++) { g.Frames(1); radius.Add(iris.Radius); }
        // Covered from 0.8 s (frame 48) to 1.4 s (frame 84), open again and hidden by 1.9 s (frame 114).
        Assert.Equal(1f, radius[15]);
        Assert.Equal(0f, radius[50]);
        Assert.Equal(0f, radius[82]);
        Assert.InRange(radius[100], 0.01f, 0.99f);
        Assert.Equal(1f, radius[120]);
        Assert.False(iris.SceneObject.ActiveSelf);

        GCtr.SetMaskTransition(false, 0, 0, false); // already open: nothing happens
        g.Frames(5);
        Assert.False(iris.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_camera_look_freezes_the_hero_for_3_4_seconds_and_opens_the_door_after_1_4()
    {
        using var g = new GameHarness(TwoRooms);
        g.Settle();
        var doorObj = new SceneObject("door");
        var door = doorObj.AddComponent(new Sparkhop.Engine.Animation.Animator(DoorController()));
        g.Loop.ActiveScene.Add(doorObj);
        var follow = g.Hero.obCmFollow!.Transform;
        GCtr.LookSomething(new Vector2(40, 3), door);
        // -1 means not seen yet. Only the first frame of each event is kept, and an event that
        // never comes fails its range check.
        int opened = -1, thawed = -1;
        for (int f = 1; f <= 240; f++)
        {
            g.Stick(1); // ignored while frozen
            g.Frames(1);
            if (opened < 0 && door.CurrentState == "open") opened = f;
            if (thawed < 0 && !g.Hero.Frize) thawed = f;
            // Frame 90 is 1.5 s in, when the point the camera follows should have reached the
            // place looked at.
            if (f == 90) Assert.Equal(40, follow.Position.X, 1);
        }
        // 1.4 s is frame 84 and 3.4 s is frame 204; the ranges leave a frame or two for when a
        // timer is noticed.
        Assert.InRange(opened, 84, 86);
        Assert.InRange(thawed, 203, 206);
        // The stick is still held, so after the thaw the hero walks for some 35 frames and the
        // follow point has to move along with it.
        Assert.Equal(g.HeroPosition.X, follow.Position.X, 3);
    }

    /// <summary>
    /// Neither state has a clip; the test needs only the state's name. "open" is entered by its
    /// trigger from any state, so seeing it shows that the look fired the trigger.
    /// </summary>
    private static Sparkhop.Engine.Animation.AnimatorController DoorController()
    {
        var c = new Sparkhop.Engine.Animation.AnimatorController("door");
        c.AddState("closed", null, 1);
        c.AddState("open", null, 1);
        c.AddAnyStateTransition("open").OnTrigger("open");
        return c;
    }

    [Fact]
    public void The_room_cameras_follow_the_hero_and_switch_as_it_walks_into_the_next_room()
    {
        using var g = new GameHarness();
        // The pairs are the first and last columns of each room, both included.
        g.UseStageWithRooms(TwoRooms, (0, 29), (30, 59));
        g.Settle();
        var rig = g.Loop.GetSystem<CameraRig>()!;
        Assert.Equal("room 0", rig.Active!.Transform.Parent!.SceneObject.Name);
        g.Stick(1);
        // Walks four units past the border at 30, giving up after 600 frames; the 40 frames that
        // follow give the view time to move over.
        for (int f = 0; f < 600 && g.HeroPosition.X < 34; f++) g.Frames(1);
        g.Frames(40);
        Assert.Equal("room 1", rig.Active!.Transform.Parent!.SceneObject.Name);
        var cam = Sparkhop.Engine.Rendering.Camera.Main!;
        Assert.True(cam.Transform.Position.X >= 30, "the view stays inside the second room");
    }
}
