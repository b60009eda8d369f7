/*
 * Runs the game in a harness and checks that the action map reaches what the player sees: the
 * hero's movement, the controls page, the prompts on signs and the cursor. Each test builds a
 * harness, feeds it raw input, steps a number of frames and then reads positions, labels or saved
 * text. Actions.Map and PlatformServices are shared static state that the tests change directly,
 * so such changes come after the harness is built. Labels and prompts are read only after a frame
 * has let them update.
 */
using Sparkhop.Engine.Input;
using Sparkhop.Engine.Platform;
using Sparkhop.Engine.UI;
using Sparkhop.Game.Controls;
using Sparkhop.Game.Options;
using Sparkhop.Game.Build;
using Sparkhop.Game.Tests.Support;
using Sparkhop.Tests.Support;

namespace Sparkhop.Game.Tests.Controls;

/// <summary>The action map in the running game: the hero, the options screen's rebinding, prompts and the cursor.</summary>
public sealed class ControlsInPlayTests
{
    /// <summary>
    /// The ground spans the full width with open space on both sides of P, so the hero can walk
    /// either way without meeting a wall or an edge.
    /// </summary>
    private static readonly string[] Floor =
    [
        "                                        ",
        "                                        ",
        "                                        ",
        "                   P                    ",
        "########################################",
    ];

    /// <summary>The labels an AZERTY layout prints on the keys the game binds by position.</summary>
    private sealed class AzertyNames : IKeyNames
    {
        /// <summary>
        /// Only the keys that differ are listed and the rest use their US names. Letters are given
        /// in lower case, while the tests expect capitals, so the capitalising in KeyPrompts.Label
        /// is covered too.
        /// </summary>
        public string NameOf(Key key) => key switch
        {
            Key.A => "q", Key.Q => "a", Key.W => "z", Key.Z => "w", Key.Semicolon => "m", _ => UsKeyNames.Name(key),
        };
    }

    /// <summary>
    /// Returns the signed distance walked, negative to the left. Settling first keeps leftover
    /// movement out of the result, and the two frames after the release let the game see that the
    /// control was let go.
    /// </summary>
    private static float WalkFor(GameHarness h, Action press, Action release, int frames = 30)
    {
        h.Settle();
        float x0 = h.HeroPosition.X;
        press();
        h.Frames(frames);
        release();
        h.Frames(2);
        return h.HeroPosition.X - x0;
    }

    [Fact]
    public void The_dpad_and_a_stick_on_any_pad_slot_walk_the_hero_and_the_default_keys_by_position_too()
    {
        using var h = new GameHarness(Floor);
        h.Settle();
        Assert.True(WalkFor(h, () => h.Input.SetPad(0, PadButton.DPadLeft, true), () => h.Input.SetPad(0, PadButton.DPadLeft, false)) < -1f);
        Assert.True(WalkFor(h, () => h.Input.SetPad(6, PadButton.DPadRight, true), () => h.Input.SetPad(6, PadButton.DPadRight, false)) > 1f);
        h.Input.SetPadConnected(3, true);
        Assert.True(WalkFor(h, () => h.Input.SetAxis(3, PadAxis.LeftX, 0.9f), () => h.Input.SetAxis(3, PadAxis.LeftX, 0)) > 1f);
        // A stick barely pushed stays in the hero's dead zone.
        Assert.Equal(0f, WalkFor(h, () => h.Input.SetAxis(3, PadAxis.LeftX, -0.4f), () => h.Input.SetAxis(3, PadAxis.LeftX, 0)), 2);
        // Key.A is the key right of Caps Lock, Q on an AZERTY keyboard.
        Assert.True(WalkFor(h, () => h.Input.SetKey(Key.A, true), () => h.Input.SetKey(Key.A, false)) < -1f);
        // The comparison to two decimals allows for tiny drift while still ruling out a step.
        Assert.Equal(0f, WalkFor(h, () => h.Input.SetKey(Key.Q, true), () => h.Input.SetKey(Key.Q, false)), 2);
        // The pad's jump, on a pad in the last slot.
        h.Settle();
        // The height is read after settling and compared ten frames after the press, while the
        // hero is still in the air.
        float y0 = h.HeroPosition.Y;
        h.Input.SetPad(7, PadButton.A, true);
        h.Frames(10);
        h.Input.SetPad(7, PadButton.A, false);
        Assert.True(h.HeroPosition.Y > y0 + 1f, "the pad's A jumps");
    }

    [Fact]
    public void On_azerty_the_controls_page_and_the_prompts_name_the_keys_as_printed()
    {
        using var h = new GameHarness(Floor);
        PlatformServices.KeyNames = new AzertyNames();
        Assert.Equal("Q", KeyPrompts.Label(Actions.Map.Get(GameAction.WalkLeft, false, 1)));
        Assert.Equal("Z", KeyPrompts.Label(Actions.Map.Get(GameAction.Jump, false, 2)));
        Actions.Map.Assign(GameAction.Jump, false, 0, Binding.Of(Key.W));
        // The text between the markers is a kind letter followed by the label: "k" for a key, then
        // the printed Z. Jump's first slot now holds Key.W, which this layout prints as Z.
        Assert.Equal(KeyPrompts.Open + "kZ" + KeyPrompts.Close + " !", KeyPrompts.Expand("{key:jump} !"));

        GameStart.OpenPopup("Controls");
        h.Frames(2);
        var page = PCtr.popOptions!.GetRequired<POptions>();
        Assert.Equal("Q", page.slotLabels[(int)GameAction.WalkLeft, 1].Text);
        Assert.Equal("Z", page.slotLabels[(int)GameAction.Jump, 0].Text);
    }

    /// <summary>Presses a slot of the controls page by keyboard and gives it <paramref name="key"/>.</summary>
    private static void Rebind(GameHarness h, POptions page, GameAction action, int column, Key key)
    {
        // The click makes the page wait for a control. The frame before the tap lets that waiting
        // begin, so the key is taken as the new binding, and the frame after it lets the page show
        // the result.
        page.slots[(int)action, column].Click();
        h.Frames(1);
        h.Tap(key);
        h.Frames(1);
    }

    [Fact]
    public void A_key_rebound_on_the_options_screen_is_saved_and_jumps_after_a_restart_while_the_old_one_does_not()
    {
        string saved;
        using (var h = new GameHarness(Floor))
        {
            GameStart.OpenPopup("Controls");
            h.Frames(2);
            var page = PCtr.popOptions!.GetRequired<POptions>();
            Rebind(h, page, GameAction.Jump, 0, Key.J);
            Assert.Equal(Binding.Of(Key.J), Actions.Map.Get(GameAction.Jump, false, 0));
            Assert.Equal("Jump is now J", page.txStatus!.Text);
            // The J that was bound did nothing else: no jump was asked for while the page waited.
            Assert.DoesNotContain("PressJump", h.Platform.Analytics.Events);
            // The two other keys of jump go too, so only J jumps.
            Rebind(h, page, GameAction.Jump, 1, Key.Backspace);
            // Backspace clears the slot and is not bound itself.
            Rebind(h, page, GameAction.Jump, 2, Key.Backspace);
            // The options are read while the first harness is still alive, so the test doesn't
            // depend on its folder outliving it.
            saved = File.ReadAllText(GameOptions.Path);
        }
        Assert.Contains("\"J\"", saved, StringComparison.Ordinal);

        // The callback puts the saved text in the new game's folder, so its bindings can come only
        // from the file. This is the restart.
        using var again = new GameHarness(folder => File.WriteAllText(Path.Combine(folder, GameOptions.FileName), saved), Floor);
        again.Settle();
        float y0 = again.HeroPosition.Y;
        // Space and Up were jump's first two default keys. If either still worked, the hero would
        // be in the air ten frames later.
        again.Tap(Key.Space);
        again.Tap(Key.Up);
        again.Frames(10);
        Assert.Equal(y0, again.HeroPosition.Y, 2);
        again.Tap(Key.J);
        again.Frames(10);
        Assert.True(again.HeroPosition.Y > y0 + 1f, "J jumps after the restart");
    }

    [Fact]
    public void A_rebinding_that_takes_another_actions_key_says_so_and_a_click_or_five_seconds_give_up()
    {
        using var h = new GameHarness(Floor);
        GameStart.OpenPopup("Controls");
        h.Frames(2);
        var page = PCtr.popOptions!.GetRequired<POptions>();
        // Jump forward had Left Shift in this slot and jump had Space, so the two keys change
        // places and the status line must name both halves of the exchange.
        Rebind(h, page, GameAction.JumpForward, 0, Key.Space);
        Assert.Equal("Space moved from Jump – Jump now has Left Shift", page.txStatus!.Text);
        Assert.Equal("Left Shift", page.slotLabels[(int)GameAction.Jump, 0].Text);

        page.slots[(int)GameAction.Pause, 0].Click();
        h.Frames(2);
        Assert.True(page.Capturing);
        // While the page waits for a control, Actions is held, so the key being chosen doesn't
        // also act in the game.
        Assert.True(Actions.Held);
        // A click takes one frame with the button down and one with it up; the capture must be
        // over after both.
        h.Input.SetPointer(new Vector2(5, 5), true);
        h.Frames(1);
        h.Input.SetPointer(new Vector2(5, 5), false);
        h.Frames(1);
        Assert.False(page.Capturing);
        Assert.Equal("Nothing changed", page.txStatus.Text);

        // Columns 0 to 2 are keys, so column 3 is the first pad slot, the one read back below as
        // slot 0 with pad set to true.
        page.slots[(int)GameAction.Pause, 3].Click(); // a pad slot
        h.Frames(1);
        h.Tap(Key.K); // a key is no pad control
        Assert.True(page.Capturing);
        // At 60 frames a second, five seconds are 300 frames. Those already run since the click
        // come on top, so the limit is surely passed.
        h.Frames((int)(POptions.CaptureSeconds * 60));
        Assert.False(page.Capturing);
        Assert.False(Actions.Held);
        Assert.Equal(Binding.Of(PadButton.Start), Actions.Map.Get(GameAction.Pause, true, 0));

        page.BTReset();
        Assert.True(Actions.Map.SameAs(ActionMap.Defaults()));
    }

    [Fact]
    public void Prompts_follow_the_device_used_last_and_the_bindings_and_the_cursor_hides_while_keys_or_a_pad_are_used()
    {
        using var h = new GameHarness();
        var sign = new SceneObject("sign");
        var label = sign.AddComponent(new Sparkhop.Engine.Rendering.TextRenderer());
        sign.AddComponent(new SignText { key = "sign_jump" });
        h.Loop.ActiveScene.Add(sign);
        h.Frames(1);
        // Builds the expected key cap. The kind letter depends on the control: "k" for a key, "a"
        // for the pad's A and "p" for its right shoulder.
        string Cap(string kind, string text) => KeyPrompts.Open + kind + text + KeyPrompts.Close;
        Assert.Equal("Jump with " + Cap("k", "Space") + "!", label.Text);

        // X is not the jump button. Any pad input is enough to switch the prompts to the pad.
        h.Input.SetPad(2, PadButton.X, true);
        h.Frames(2);
        Assert.Equal(InputDevice.Pad, Actions.LastDevice);
        Assert.Equal("Jump with " + Cap("a", "A") + "!", label.Text);
        Assert.False(PlatformServices.Display.CursorVisible);

        // The sign follows a rebinding by the next frame, without being loaded again.
        Actions.Map.Assign(GameAction.Jump, true, 0, Binding.Of(PadButton.RightShoulder));
        h.Frames(1);
        Assert.Equal("Jump with " + Cap("p", "RB") + "!", label.Text);

        h.Input.SetPointer(new Vector2(300, 200), false);
        h.Frames(1);
        Assert.True(PlatformServices.Display.CursorVisible);
        Assert.Equal("Jump with " + Cap("k", "Space") + "!", label.Text); // a mouse player reads the keyboard's
        h.Tap(Key.Z);
        Assert.False(PlatformServices.Display.CursorVisible);

        // In French the key's word is French too.
        DT.LANGUAGE = 1;
        // Setting the language number alone is not enough here: the texts are loaded again before
        // the sign's next frame.
        LM.ins!.loadTX();
        h.Frames(1);
        Assert.Equal("Sautez avec " + Cap("k", "Espace") + " !", label.Text);
    }

    [Fact]
    public void Every_prompt_of_the_language_table_names_an_action_and_the_signs_that_named_keys_use_prompts_in_both_languages()
    {
        var table = FScript.Lines(new GameResources().ReadText(LM.ResourceName)!);
        // The name may be empty in this pattern, so a bare "{key:}" is also found and then fails
        // as an unknown action.
        var tokens = System.Text.RegularExpressions.Regex.Matches(string.Join("\n", table), @"\{key:([a-z_]*)\}");
        // Without this check the loop would pass on a table that has no prompts at all.
        Assert.NotEmpty(tokens);
        foreach (System.Text.RegularExpressions.Match m in tokens)
            Assert.True(GameActions.TryParse(m.Groups[1].Value, out _), m.Value);
        foreach (var key in new[] { "sign_walk_with_the_arrows", "sign_hold_the_arrow_and_jump", "sign_jump" })
        {
            // The comma after the key keeps "sign_jump" from matching a longer key, and Single
            // fails if the row is missing or appears twice. The first cell is the key itself, so
            // only the translations are checked.
            var cells = table.Single(r => r.StartsWith(key + ",", StringComparison.Ordinal)).Split(',');
            Assert.All(cells.Skip(1), text => Assert.Contains("{key:", text, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_prompt_that_names_no_action_stays_as_it_is_and_says_so_once()
    {
        using var h = new GameHarness();
        // One warning is announced before two expansions of the same unknown name, so the second
        // has to stay silent.
        TestLog.Expect(LogLevel.Warning, "Key prompt '{key:fly}' names no action.");
        Assert.Equal("Press {key:fly} now", KeyPrompts.Expand("Press {key:fly} now"));
        Assert.Equal("{key:fly}", KeyPrompts.Expand("{key:fly}"));
        // Plain replaces the cap markers with square brackets, for places that show only text.
        Assert.Equal("Press [Space] to jump", KeyPrompts.Plain(KeyPrompts.Expand("Press {key:jump} to jump")));
    }
}
