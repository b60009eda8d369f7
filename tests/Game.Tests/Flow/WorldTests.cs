/*
 * Checks that the stage number decides the world the player sees and hears, and that world art is
 * prepared ahead and released again. Enter switches the running game to a stage and lets two
 * frames pass; Drawn then collects the images in the loop's draw list, to be compared with the art
 * WorldArt holds for the expected world. Stages map to worlds in blocks of sixteen, so stage 40
 * belongs to world 2. The last test needs no running game and builds a decor object directly for
 * the worlds in turn.
 */
using Sparkhop.Engine.Audio;
using Sparkhop.Engine.Rendering;
using Sparkhop.Game.Assets.Art;
using Sparkhop.Game.Build;
using Sparkhop.Game.Tests.Support;

namespace Sparkhop.Game.Tests.Flow;

/// <summary>The running game dressed as the world of each page: backdrop, ground, music and the world's name.</summary>
public sealed class WorldTests
{
    /// <summary>
    /// Reads what the last frame really submitted for drawing rather than what the scene contains,
    /// so a hidden or unsubmitted sprite does not count. The set folds repeated tiles into one
    /// entry.
    /// </summary>
    private static HashSet<Image> Drawn(GameHarness g)
    {
        var images = new HashSet<Image>();
        foreach (ref readonly var item in GameSetup.DrawListOf(g.Loop).Items)
            if (item.Kind == DrawKind.Sprite && item.Image != null) images.Add(item.Image);
        return images;
    }

    private static HashSet<Image> Images(IEnumerable<ArtPiece> pieces) => [.. pieces.Select(p => p.Sprite.Image)];

    /// <summary>
    /// Stage is assigned before ChangeStage, and the two frames afterwards let the new stage reach
    /// the draw list.
    /// </summary>
    private static void Enter(GameHarness g, int stage)
    {
        GCtr.Stage = stage;
        GCtr.ChangeStage(stage);
        g.Frames(2);
    }

    /// <summary>
    /// The cases sit on block edges: 15 is the last stage of world 0, 16 the first of world 1, 48
    /// the first of world 3, and 79 and 95 the last of worlds 4 and 5.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(15, 0)]
    [InlineData(16, 1)]
    [InlineData(40, 2)]
    [InlineData(48, 3)]
    [InlineData(79, 4)]
    [InlineData(95, 5)]
    public void A_stage_is_drawn_in_the_backdrop_and_ground_of_its_page_s_world_and_plays_its_music(int stage, int world)
    {
        using var g = new GameHarness();
        Enter(g, stage);
        var art = WorldArt.For(world);
        var drawn = Drawn(g);
        Assert.Superset(new HashSet<Image> { art.Sky.Image, art.Far.Image, art.Mid.Image, art.Near.Image }, drawn);
        // One ground image of the world is enough, since a stage need not use every tile piece;
        // the four backdrop layers above must all be there.
        Assert.Contains(drawn, Images(art.Tiles.Pieces).Contains);
        Assert.Equal(art.Look.Deep, Camera.Main!.Background);

        var audio = AudioCtr.ins!;
        // Slot 0 of bgrm holds the track now chosen, so it must be the same clip object as the
        // world's own slot.
        Assert.Same(audio.bgrm[AudioCtr.WorldTrack(world)], audio.bgrm[0]);
        Assert.Same(audio.bgrm[0], audio.Music.Clip);
        Assert.True(audio.Music.IsPlaying);
    }

    [Fact]
    public void Leaving_for_home_plays_the_home_tune_and_a_world_s_first_stage_is_named()
    {
        using var g = new GameHarness();
        var audio = AudioCtr.ins!;
        Enter(g, 17);
        var banner = WorldCtr.ins!.banner;
        Assert.NotNull(banner);
        Assert.False(banner.SceneObject.ActiveSelf); // not the world's first stage

        // Stage 32 is 2 * 16, the first of world 2. The label counts from one and therefore says
        // "World 3".
        Enter(g, 32);
        Assert.True(banner.SceneObject.ActiveSelf);
        Assert.Equal(Worlds.Name(2), banner.txName!.Text);
        Assert.Equal("World 3", banner.txLabel!.Text);
        // Stops half a second into the hold, when the name must be fully opaque. That half second
        // carries over, so the next wait ends about as long after the fade-out.
        g.Frames((int)((WorldBanner.Delay + WorldBanner.FadeIn + 0.5f) * 60));
        Assert.Equal(1f, banner.txName.Alpha);
        g.Frames((int)((WorldBanner.Hold + WorldBanner.FadeOut) * 60));
        Assert.False(banner.SceneObject.ActiveSelf);

        GCtr.LeaveStage();
        Assert.Same(audio.bgrm[AudioCtr.HomeTrack], audio.bgrm[0]);
        Assert.Same(audio.bgrm[0], audio.Music.Clip);
    }

    [Fact]
    public void The_world_about_to_be_played_is_made_ahead_and_only_that_one_and_the_shown_one_are_held()
    {
        using var g = new GameHarness();
        Enter(g, 5);
        // Choosing a stage of another page (as the stage selection does before its screen mask closes).
        GCtr.Stage = 70;
        // Stage was changed without ChangeStage, so world 0 is still shown while one frame is
        // enough to start world 4 (70 / 16).
        g.Frames(1);
        Assert.Equal(4, WorldCtr.ins!.prepared);
        Assert.True(WorldArt.IsHeld(0) && WorldArt.IsHeld(4));
        // Painted on workers, without anyone asking for a picture.
        Assert.True(SpinWait.SpinUntil(() => WorldArt.For(4).Pieces.All(p => p.IsPainted), TimeSpan.FromSeconds(20)), "world 5 was not painted ahead");

        Enter(g, 70);
        // Once world 4 is the shown one, choosing stage 90 prepares world 5, and world 0 must be
        // let go.
        GCtr.Stage = 90;
        g.Frames(1);
        Assert.False(WorldArt.IsHeld(0));
        Assert.True(WorldArt.IsHeld(4) && WorldArt.IsHeld(5));
        for (int w = 1; w < 4; w++) Assert.False(WorldArt.IsHeld(w));
    }

    [Fact]
    public void The_ornament_that_stages_call_a_crystal_is_still_scenery_in_every_world()
    {
        // The kind is "crystal", yet the result must have no Rotate and no tag, so that it neither
        // spins nor passes for a pickup.
        var map = new Sparkhop.Game.Assets.Stages.StageObject("test.tmj", "Objects", 1, "ornament", "Decor", 3, 3, 1, 1, new() { ["kind"] = "crystal" });
        for (int w = 0; w < WorldArt.Count; w++)
        {
            var built = DecorBuilder.Build(map, WorldArt.For(w));
            var spinners = new List<Rotate>();
            built.GetComponentsInChildren(spinners);
            Assert.Empty(spinners);
            Assert.Equal(SceneObject.Untagged, built.Tag);
            var pictures = new List<SpriteRenderer>();
            built.GetComponentsInChildren(pictures);
            Assert.Same(WorldArt.For(w).Ornament, Assert.Single(pictures).Sprite);
        }
    }
}
