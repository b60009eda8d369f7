/*
 * Runs the art gallery scene headless and checks its pages through what the last frame drew, what
 * the page objects report and what the audio log recorded. Each test makes its own Gallery, drives
 * it with keys, clicks or direct page changes, and then reads the results. A frame has to run
 * between an input and its check, so the helper's input methods run their own frames. The current
 * page and the auto-turn time are static on GalleryScene, and disposing the helper sets the
 * auto-turn time back to zero for the next test.
 */
using Sparkhop.Engine.Audio;
using Sparkhop.Engine.Input;
using Sparkhop.Engine.Rendering;
using Sparkhop.Engine.UI;
using Sparkhop.Game.Build;
using Sparkhop.Game.Assets.Art;
using Sparkhop.Game.Assets.Gallery;
using Sparkhop.Game.Assets.Sound;
using Sparkhop.Game.Tests.Support;

namespace Sparkhop.Game.Tests.Art;

public sealed class GalleryTests
{
    /// <summary>The gallery scene run headless, with key presses and clicks that last one frame.</summary>
    private sealed class Gallery : IDisposable
    {
        private readonly TestPlatform platform = new();

        /// <summary>
        /// The platform field is initialised before this body runs, so the test platform is in
        /// place when the loop is created. The closing frame gives the tests a draw list to read
        /// straight away.
        /// </summary>
        public Gallery()
        {
            Loop = GameSetup.Create();
            Loop.LoadSceneNow(GameSetup.GalleryScene);
            Loop.Frame();
        }

        public FrameLoop Loop { get; }
        public DrawList Draw => GameSetup.DrawListOf(Loop);

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++) Loop.Frame();
        }

        /// <summary>
        /// Runs two frames, one with the key down and one with it up, so a second press of the same
        /// key counts as new. Tests that count frames must include the release frame.
        /// </summary>
        public void Press(Key key)
        {
            Loop.Input.SetKey(key, true);
            Loop.Frame();
            Loop.Input.SetKey(key, false);
            Loop.Frame();
        }

        public void Click(Vector2 pixel)
        {
            Loop.Input.SetPointer(pixel, true);
            Loop.Frame();
            Loop.Input.SetPointer(pixel, false);
            Loop.Frame();
        }

        public void ClickWorld(Vector2 world) => Click(Camera.Main!.WorldToScreen(new Vector3(world, 0), Loop.Screen));

        /// <summary>
        /// Takes the centre of the button's canvas rectangle and converts it to a screen pixel, so
        /// the click goes through pointer input and does not call the button directly.
        /// </summary>
        public void ClickButton(string name)
        {
            var rt = Loop.ActiveScene.Find(name)!.GetRequired<RectTransform>();
            Click(rt.Canvas!.CanvasToScreen(rt.CanvasRect.Center));
        }

        /// <summary>
        /// Jumps to a page without input; the frame afterwards refreshes the draw list, which would
        /// otherwise still hold the page before.
        /// </summary>
        public void Show(int page)
        {
            GalleryScene.ShowPage(page);
            Loop.Frame();
        }

        public T PageBehaviour<T>(string page) where T : class => Loop.ActiveScene.Find("Page " + page)!.GetRequired<T>();

        /// <summary>
        /// Collects the strings in the current draw list, so a label counts when it was really
        /// drawn and not merely because its object exists.
        /// </summary>
        public List<string> Texts()
        {
            var list = new List<string>();
            foreach (ref readonly var item in Draw.Items)
                if (item.Kind == DrawKind.Text) list.Add(item.Text!);
            return list;
        }

        /// <summary>
        /// The auto-turn time is static and would outlive this scene, turning pages in whichever
        /// test runs next.
        /// </summary>
        public void Dispose()
        {
            GalleryScene.AutoPageSeconds = 0;
            platform.Dispose();
        }
    }

    private static int LastPage => GalleryScene.PageCount - 1;
    /// <summary>
    /// Relies on the page order that the first test checks: art categories, then rigs, then sounds
    /// last.
    /// </summary>
    private static int RigPageIndex => GalleryScene.PageCount - 2;

    [Fact]
    public void The_gallery_opens_on_its_first_page_with_a_page_per_art_category_then_the_rigs_and_the_sounds()
    {
        using var g = new Gallery();
        // Library categories come first, without repeats, followed by one category per world; this
        // order is also the expected page order.
        var categories = ArtLibrary.Pieces.Select(p => p.Category).Distinct().Concat(Enumerable.Range(0, WorldArt.Count).Select(WorldArt.Category)).ToList();
        Assert.Equal([.. categories, "rigs", "sounds"], GalleryScene.PageNames);
        Assert.Equal(categories.Count + 2, GalleryScene.PageCount);
        Assert.Equal(0, GalleryScene.CurrentPage);
        var title = Assert.Single(g.Texts(), t => t.Contains($"page 1/{GalleryScene.PageCount}", StringComparison.Ordinal));
        Assert.StartsWith(categories[0], title, StringComparison.Ordinal);
        Assert.Contains(g.Texts(), t => t.Contains("Left/Right", StringComparison.Ordinal));

        // Loading any other scene should clear the static page number, and -1 marks that no
        // gallery is open.
        g.Loop.LoadSceneNow(GameSetup.AudioCheckScene);
        Assert.Equal(-1, GalleryScene.CurrentPage);
    }

    [Fact]
    public void Every_picture_is_drawn_once_on_its_category_page_named_fitted_on_screen_and_clear_of_the_others()
    {
        using var g = new Gallery();
        var all = GalleryScene.Pieces.ToList();
        // Maps a drawn image back to its piece. ToDictionary throws on a repeated key, so two
        // pieces sharing one image object fail here.
        var byImage = all.ToDictionary(p => p.Sprite.Image, p => p);
        var seen = new Dictionary<ArtPiece, List<int>>();
        for (int page = 0; page < GalleryScene.PageCount; page++)
        {
            g.Show(page);
            Assert.Equal(page, GalleryScene.CurrentPage);
            var texts = g.Texts();
            var rects = new List<(string Name, float X0, float Y0, float X1, float Y1)>();
            foreach (ref readonly var item in g.Draw.Items)
            {
                // Skips text, sprites without an image and images that belong to no piece, such as
                // any used for the page's own controls.
                if (item.Kind != DrawKind.Sprite || item.Image == null || !byImage.TryGetValue(item.Image, out var piece)) continue;
                // One entry is added per draw, not per page, so a piece drawn twice on page 3
                // gives [3, 3] and fails the single-page check at the end.
                if (!seen.TryGetValue(piece, out var pages)) seen[piece] = pages = new List<int>();
                pages.Add(page);
                Assert.Contains(piece.Name, texts);
                // The rectangle worked out next holds only for an unrotated sprite.
                Assert.Equal(0f, item.Rotation);
                // The origin is in source pixels and so is scaled before being subtracted. With
                // position 100, origin 16, scale 2 and source width 32, the sprite spans 100 - 32
                // = 68 to 68 + 64 = 132.
                float x0 = item.Position.X - item.Origin.X * item.Scale.X, y0 = item.Position.Y - item.Origin.Y * item.Scale.Y;
                rects.Add((piece.Name, x0, y0, x0 + item.SourceWidth * item.Scale.X, y0 + item.SourceHeight * item.Scale.Y));
            }
            foreach (var r in rects)
            {
                Assert.True(r.X0 >= -0.5f && r.Y0 >= -0.5f && r.X1 <= g.Loop.Screen.Width + 0.5f && r.Y1 <= g.Loop.Screen.Height + 0.5f, $"{r.Name} leaves the screen");
                // Measures the longer side, so a thin picture of 10 by 60 pixels passes while one
                // of 30 by 30 does not.
                Assert.True(Math.Max(r.X1 - r.X0, r.Y1 - r.Y0) >= 40, $"{r.Name} is drawn too small to review");
            }
            for (int i = 0; i < rects.Count; i++)
                for (int j = i + 1; j < rects.Count; j++)
                {
                    var (a, b) = (rects[i], rects[j]);
                    // Two rectangles are clear of each other when a gap exists on at least one
                    // axis. The half pixel forgives rounding: a right edge at 100.3 beside a left
                    // edge at 100 still counts as apart.
                    bool apart = a.X1 <= b.X0 + 0.5f || b.X1 <= a.X0 + 0.5f || a.Y1 <= b.Y0 + 0.5f || b.Y1 <= a.Y0 + 0.5f;
                    Assert.True(apart, $"{a.Name} overlaps {b.Name}");
                }
        }
        // Multiplies by the piece count of world 0, so the check also requires the other worlds to
        // add up as if each had that many pieces.
        Assert.Equal(ArtLibrary.Pieces.Count + WorldArt.Count * WorldArt.For(0).Pieces.Count, all.Count);
        foreach (var piece in all)
        {
            Assert.True(seen.TryGetValue(piece, out var pages), $"{piece} is on no page");
            // The expected list has one page, the one named after the piece's category, so a wrong
            // page and a repeated draw both fail.
            Assert.Equal([GalleryScene.PageNames.ToList().IndexOf(piece.Category)], pages);
        }
    }

    [Fact]
    public void Arrow_keys_and_the_arrow_buttons_turn_one_page_at_a_time_wrapping_at_both_ends()
    {
        using var g = new Gallery();
        (Action Act, int Page)[] steps =
        [
            (() => g.Press(Key.Right), 1),
            (() => g.Press(Key.Left), 0),
            (() => g.Press(Key.Left), LastPage),
            (() => g.Press(Key.Right), 0),
            (() => g.ClickButton("Next page"), 1),
            (() => g.ClickButton("Previous page"), 0),
            (() => g.ClickButton("Previous page"), LastPage),
        ];
        // The steps run on one gallery and each starts where the last one ended, so their order
        // matters; the final one leaves the last page open for the held-key check.
        foreach (var (act, page) in steps)
        {
            act();
            Assert.Equal(page, GalleryScene.CurrentPage);
            Assert.Contains(g.Texts(), t => t.Contains($"page {page + 1}/{GalleryScene.PageCount}", StringComparison.Ordinal));
        }

        // Holding the key is one press.
        g.Loop.Input.SetKey(Key.Right, true);
        // From the last page a single turn wraps to page 0, which is what the check after the
        // release expects.
        g.Frames(20);
        g.Loop.Input.SetKey(Key.Right, false);
        g.Frames(1);
        Assert.Equal(0, GalleryScene.CurrentPage);
    }

    [Fact]
    public void Auto_mode_turns_a_page_every_given_seconds_of_real_time_and_is_off_by_default()
    {
        using var g = new Gallery();
        // At 60 steps a second this is three seconds, far longer than the interval set below.
        g.Frames(180);
        Assert.Equal(0, GalleryScene.CurrentPage);

        GalleryScene.AutoPageSeconds = 0.5f;
        g.Press(Key.Left); // a manual turn restarts the count
        Assert.Equal(LastPage, GalleryScene.CurrentPage);
        g.Loop.Clock.TimeScale = 0; // real time, not game time
        g.Frames(28); // 29 steps since the turn, with the release frame
        Assert.Equal(LastPage, GalleryScene.CurrentPage);
        // The thirtieth step since the turn completes 30/60 = 0.5 seconds and turns the page,
        // wrapping from last to first.
        g.Frames(1);
        Assert.Equal(0, GalleryScene.CurrentPage);
        // Another full half second is needed, which shows that an automatic turn restarts the
        // count too.
        g.Frames(30);
        Assert.Equal(1, GalleryScene.CurrentPage);
    }

    [Fact]
    public void The_rig_page_plays_every_rig_in_every_skin_and_steps_animations_by_key_and_by_click()
    {
        using var g = new Gallery();
        g.Show(RigPageIndex);
        var rigs = g.PageBehaviour<GalleryRigPage>("rigs").Rigs;

        // The hero appears once without a skin and each of the four monsters once per skin, so two
        // skins would give 1 + 4 * 2 = 9 rigs. Both sides are sorted before comparing, which
        // leaves the cell order free.
        var expected = new List<(string, string?)> { (Rigs.Hero.Name, null) };
        for (int k = 0; k < 4; k++)
            foreach (var skin in Rigs.MonsterSkins) expected.Add((Rigs.Monster(k).Name, skin));
        Assert.Equal(expected.Order(), rigs.Select(r => (r.Skeleton.Data.Name, r.Skeleton.Skin)).Order());

        var drawn = new HashSet<Image>();
        foreach (ref readonly var item in g.Draw.Items)
            if (item.Image != null) drawn.Add(item.Image);
        // ToArray reads the times now; a lazy query would read them after the ten frames and see
        // no difference.
        float[] before = rigs.Select(r => r.Skeleton.GetCurrent(0)!.TrackTime).ToArray();
        g.Frames(10);
        for (int i = 0; i < rigs.Length; i++)
        {
            var r = rigs[i];
            Assert.Equal(r.Skeleton.Data.Animations.First().Name, r.Skeleton.CurrentAnimation());
            Assert.True(r.Skeleton.GetCurrent(0)!.TrackTime > before[i], $"{r.Skeleton.Data.Name} does not move");
            // Looks for the image of the first part in draw order, so that part must have a sprite
            // in the current pose.
            Assert.Contains(r.Skeleton.PartSprite(r.Skeleton.Data.DrawSequence[0])!.Image, drawn);
        }

        g.Press(Key.Down);
        // One key press steps all the rigs together, and each needs at least two animations for
        // index 1 to exist.
        foreach (var r in rigs)
        {
            string next = r.Animations[1];
            Assert.Equal(next, r.Skeleton.CurrentAnimation());
            Assert.Contains(next, r.AnimationLabel.Text, StringComparison.Ordinal);
            Assert.Contains(r.AnimationLabel.Text, g.Texts());
        }
        g.Press(Key.Up);
        g.Press(Key.Up); // from the first back round to the last
        Assert.All(rigs, r => Assert.Equal(r.Animations[^1], r.Skeleton.CurrentAnimation()));

        // Every rig now shows its last animation, so a step forward on the clicked one wraps to
        // its first and sets it apart from the rest.
        var clicked = rigs[3];
        g.ClickWorld(clicked.Cell.Centre);
        foreach (var r in rigs)
            Assert.Equal(ReferenceEquals(r, clicked) ? r.Animations[0] : r.Animations[^1], r.Skeleton.CurrentAnimation());

        // A click on the arrow button turns the page and steps no rig.
        g.ClickButton("Previous page");
        Assert.Equal(RigPageIndex - 1, GalleryScene.CurrentPage);
        Assert.Equal(clicked.Animations[0], clicked.Skeleton.CurrentAnimation());
    }

    [Fact]
    public void Every_sound_is_listed_and_plays_from_the_keyboard_and_a_click_and_loops_stop_when_played_again_or_left()
    {
        using var g = new Gallery();
        g.Show(LastPage);
        var page = g.PageBehaviour<GallerySoundPage>("sounds");
        var tracks = Enumerable.Range(0, SoundLibrary.PlaceCount).Select(SoundLibrary.TrackName).ToList();
        // Order matters: effects, then the walking loop, then the music tracks. The list is
        // compared position by position and its indexes serve as selection numbers below.
        var names = Enumerable.Range(0, SoundLibrary.EffectCount).Select(SoundLibrary.EffectName).Append("walk").Concat(tracks).ToList();
        Assert.Equal(names, page.Sounds.Select(s => s.Clip.Name));
        var texts = g.Texts();
        Assert.All(names, n => Assert.Contains(texts, t => t.Contains(n, StringComparison.Ordinal)));

        AudioSystem.Played.Clear();
        for (int i = 0; i < names.Count; i++)
        {
            Assert.Equal(i, page.Selected);
            // Alternating the keys exercises both of them as play buttons in one pass over the
            // list.
            g.Press(i % 2 == 0 ? Key.Space : Key.Enter);
            Assert.Equal(1, AudioSystem.Played.CountOf(names[i]));
            g.Press(Key.Down);
        }
        // The total matching the list length shows that moving the selection down played nothing
        // by itself.
        Assert.Equal(names.Count, AudioSystem.Played.Count);
        Assert.Equal(0, page.Selected); // wrapped round
        Assert.True(page.Loops.IsClipPlaying);
        Assert.Same(page.Sounds[^1].Clip, page.Loops.Clip); // the last track took over from the walk and the others
        Assert.Equal(tracks.Count, tracks.Distinct().Count());

        // Up from the first row wraps to the last, whose track is still sounding, so Enter stops
        // it and the play count stays at one.
        g.Press(Key.Up);
        g.Press(Key.Enter);
        Assert.False(page.Loops.IsClipPlaying);
        Assert.Equal(1, AudioSystem.Played.CountOf(tracks[^1]));

        int coin = names.IndexOf("_coin");
        g.ClickWorld(page.Sounds[coin].Row.Centre);
        Assert.Equal(coin, page.Selected);
        // The second play comes from the click; the first was the keyboard pass.
        Assert.Equal(2, AudioSystem.Played.CountOf("_coin"));

        page.Play(names.Count - 1);
        Assert.True(page.Loops.IsClipPlaying);
        // Right on the last page wraps to the first, and leaving the sound page has to silence the
        // loop just started.
        g.Press(Key.Right);
        Assert.False(page.Loops.IsPlaying);
    }
}
