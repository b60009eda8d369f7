/*
 * Builds the options screen's object tree and wires it to a single POptions component. Build
 * creates that component first, and the page methods fill its dictionaries and arrays with the
 * texts, bars and buttons they make, so these can be reached later by name or index. Clicks return
 * to the same instance through lambdas and method groups. The component joins the root once the
 * pages are filled, and the captions are localised last, over the finished tree.
 */
using Sparkhop.Engine.Rendering;
using Sparkhop.Engine.UI;
using Sparkhop.Game.Assets.Art;
using Sparkhop.Game.Controls;

namespace Sparkhop.Game.Build;

/// <summary>
/// The template of the options screen (<see cref="POptions"/>): a wide panel with the title ribbon, three tabs, one
/// page per tab (label on the left, its buttons on the right; the controls as a table of slots), a status line, and
/// the back button on the panel's bottom edge, in the style of the settings screen.
/// </summary>
public static class OptionsPopup
{
    public static Template Template { get; } = new("POptions", Build);

    private static readonly Color Ink = Palette.PanelDark;
    private const float PanelWidth = 1640, PanelHeight = 960;
    /// <summary>
    /// Rows sit at 195 - 80 × row: row 0 at 195, row 6 at -285. That row's 74-unit button ends at
    /// -322, just above the status line's top at -330, so an eighth row would run into it.
    /// </summary>
    private const float LabelX = -700, ValueX = 330, RowTop = 195, RowStep = 80;
    private const float BarWidth = 360;

    private static SceneObject Build()
    {
        var root = PopupKit.Root("POptions");
        var panel = PopupKit.Panel(root, "panel", new Vector2(0, -20), new Vector2(PanelWidth, PanelHeight));
        var title = PopupKit.Title(panel, "Options", 440);
        UiCaption.On(title, "opt_title");
        var pop = new POptions();

        // Both arrays and pop.pages below share one index, which is also what BTTab receives, so
        // reorder them together.
        string[] tabKeys = ["opt_tab_sound", "opt_tab_controls", "opt_tab_assists"];
        string[] tabEnglish = ["Sound & window", "Controls", "Assists"];
        pop.tabs = new Button[3];
        for (int i = 0; i < 3; i++)
        {
            // (i - 1) * 440 gives -440, 0 and 440, which leaves 20 units between tabs 420 wide.
            var tab = PopupKit.PillButton(panel, "btTab" + i, PopupArt.ButtonBlue, tabEnglish[i], new Vector2((i - 1) * 440, 300), new Vector2(420, 105), fontSize: 44);
            UiCaption.On(tab.SceneObject.Transform.GetChild(tab.SceneObject.Transform.ChildCount - 1).SceneObject.GetRequired<UiText>(), tabKeys[i]);
            // A for loop has one i for its whole run, so a lambda capturing i would pass 3 from
            // each tab; the copy keeps 0, 1 or 2.
            int page = i;
            tab.OnClick.Add(() => pop.BTTab(page));
            pop.tabs[i] = tab;
        }

        pop.pages = [SoundPage(panel, pop), ControlsPage(panel, pop), AssistsPage(panel, pop)];

        pop.txStatus = PopupKit.Label(panel, "txStatus", "", new Vector2(0, -355), new Vector2(PanelWidth - 160, 50), 32, Ink, outline: false);
        // The panel's bottom edge is at -480, so the two buttons at -450 straddle it. Reset spans
        // -660 to -240 and back starts at -170, which leaves 70 units between them.
        pop.btReset = PopupKit.PillButton(panel, "btReset", PopupArt.ButtonYellow, "Reset controls", new Vector2(-450, -450), new Vector2(420, 115), fontSize: 40);
        UiCaption.On(Caption(pop.btReset), "opt_reset");
        pop.btReset.OnClick.Add(pop.BTReset);
        pop.btBack = PopupKit.PillButton(panel, "btBack", PopupArt.ButtonGreen, "Back", new Vector2(0, -450), new Vector2(340, 115));
        pop.btBack.OnClick.Add(pop.BTBack);
        // The back button keeps to the middle; on the controls page the reset button stands left of it.
        root.AddComponent(pop);
        PopupKit.Localise(root);
        return root;
    }

    /// <summary>
    /// PillButton adds the caption after the optional icon, so it is the last child. A child added
    /// to the button afterwards would be picked instead.
    /// </summary>
    private static UiText Caption(Button b) => b.SceneObject.Transform.GetChild(b.SceneObject.Transform.ChildCount - 1).SceneObject.GetRequired<UiText>();

    /// <summary>
    /// Same centre and size as the panel, so a position on a page equals that position on the
    /// panel, and the pages lie on top of each other.
    /// </summary>
    private static SceneObject Page(SceneObject panel, string name) => PopupKit.Rect(panel, name, Vector2.Zero, new Vector2(PanelWidth, PanelHeight));

    private static float RowY(int i) => RowTop - i * RowStep;

    private static void RowLabel(SceneObject page, int row, string key, string english)
    {
        // The position is the box's centre: LabelX + 380 with a width of 760 puts the left edge at
        // -700, where the left-aligned text starts.
        var label = PopupKit.Label(page, "label " + key, english, new Vector2(LabelX + 380, RowY(row)), new Vector2(760, 64), 42, Ink, TextAlign.Left, outline: false);
        UiCaption.On(label, key);
    }

    /// <summary>A value shown on a button that changes it (a switch or a choice that goes round).</summary>
    private static void Choice(SceneObject page, POptions pop, int row, string key, string english, string name, Action onClick)
    {
        RowLabel(page, row, key, english);
        var b = PopupKit.PillButton(page, "bt_" + name, PopupArt.ButtonBlue, "", new Vector2(ValueX, RowY(row)), new Vector2(360, 74), fontSize: 38);
        b.OnClick.Add(onClick);
        // The button starts blank and its text is reached through this entry. The toggle rows pass
        // the same string to pop.Toggle, so change both together.
        pop.values[name] = Caption(b);
    }

    /// <summary>
    /// Puts a step button of 10 on either side of a bar that is itself a button. VolumeAt gets just
    /// the setting's name, not the clicked position.
    /// </summary>
    private static void Volume(SceneObject page, POptions pop, int row, string key, string english, string name)
    {
        RowLabel(page, row, key, english);
        float y = RowY(row);
        // Centre 80 and width 100 end at 130, 20 units before the bar's left edge at 150; plus
        // mirrors this at 580.
        var minus = PopupKit.PillButton(page, "bt_" + name + "_down", PopupArt.ButtonBlue, "–", new Vector2(ValueX - BarWidth / 2 - 70, y), new Vector2(100, 72), fontSize: 52);
        minus.OnClick.Add(() => pop.Volume(name, -10));
        var plus = PopupKit.PillButton(page, "bt_" + name + "_up", PopupArt.ButtonBlue, "+", new Vector2(ValueX + BarWidth / 2 + 70, y), new Vector2(100, 72), fontSize: 52);
        plus.OnClick.Add(() => pop.Volume(name, 10));
        var back = PopupKit.Rect(page, "bar_" + name, new Vector2(ValueX, y), new Vector2(BarWidth, 44));
        back.AddComponent(new UiImage { Color = Palette.PanelDark.WithAlpha(0.3f) });
        back.AddComponent(new Button()).OnClick.Add(() => pop.VolumeAt(name));
        var fill = PopupKit.Rect(back, "fill", Vector2.Zero, new Vector2(BarWidth, 44));
        var fillRect = fill.GetRequired<RectTransform>();
        // Anchor and pivot at the left middle pin the fill's left edge to the bar's, so a change
        // of width moves just the right end: 90 of 360 units covers the first quarter.
        fillRect.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        fillRect.Pivot = new Vector2(0, 0.5f);
        fillRect.AnchoredPosition = Vector2.Zero;
        // Neither the fill nor the label takes taps, so a click on them reaches the button on the
        // bar behind.
        fill.AddComponent(new UiImage { Color = Palette.Gold, RaycastTarget = false });
        var value = PopupKit.Label(back, "value", "100 %", Vector2.Zero, new Vector2(BarWidth, 44), 34, Color.White);
        pop.values[name] = value;
        pop.bars[name] = fillRect;
        pop.barWidth = BarWidth;
    }

    private static SceneObject SoundPage(SceneObject panel, POptions pop)
    {
        var page = Page(panel, "page sound");
        Volume(page, pop, 0, "opt_music_volume", "Music volume", "music");
        Volume(page, pop, 1, "opt_effects_volume", "Effects volume", "effects");
        Choice(page, pop, 2, "opt_pause_audio", "Pause sound when the game pauses", "pauseAudio", () => pop.Toggle("pauseAudio"));
        Choice(page, pop, 3, "opt_display", "Display", "fullscreen", () => pop.Toggle("fullscreen"));
        Choice(page, pop, 4, "opt_window_size", "Window size", "windowSize", pop.CycleWindowSize);
        Choice(page, pop, 5, "opt_vsync", "Vertical sync", "vsync", () => pop.Toggle("vsync"));
        Choice(page, pop, 6, "ui_language", "Language", "language", pop.CycleLanguage);
        return page;
    }

    private static SceneObject AssistsPage(SceneObject panel, POptions pop)
    {
        var page = Page(panel, "page assists");
        Choice(page, pop, 0, "opt_game_speed", "Game speed", "gameSpeed", pop.CycleSpeed);
        Choice(page, pop, 1, "opt_no_damage", "No damage", "noDamage", () => pop.Toggle("noDamage"));
        Choice(page, pop, 2, "opt_forgiving_jumps", "Forgiving jumps", "forgivingJumps", () => pop.Toggle("forgivingJumps"));
        Choice(page, pop, 3, "opt_reduced_motion", "Reduced motion", "reducedMotion", () => pop.Toggle("reducedMotion"));
        Choice(page, pop, 4, "opt_stage_timer", "Stage timer", "stageTimer", () => pop.Toggle("stageTimer"));
        // Takes the place of row 5, 10 units lower, at -215. It is created empty, so its wording
        // depends on the key opt_assist_note.
        var note = PopupKit.Label(page, "note", "", new Vector2(0, RowY(5) - 10), new Vector2(PanelWidth - 200, 56), 30, Ink.WithAlpha(0.8f), outline: false);
        UiCaption.On(note, "opt_assist_note");
        return page;
    }

    /// <summary>One row per action: its name, three key slots and two pad slots.</summary>
    private static SceneObject ControlsPage(SceneObject panel, POptions pop)
    {
        var page = Page(panel, "page controls");
        // Rows are 40 apart instead of RowStep to fit the table. Row 12 at -300 ends at -318,
        // above the status line's top at -330; a 14th action would overlap it.
        const float top = 180, step = 40, nameX = -560, slotW = 196, slotH = 36;
        // Column centres: three for keys, 205 apart, then a wider gap before the two for pads.
        // With more columns than entries here, xs[col] would throw.
        float[] xs = [-250, -45, 160, 400, 605];
        var keys = PopupKit.Label(page, "head keys", "Keyboard", new Vector2(-45, top + 40), new Vector2(600, 40), 32, Ink, outline: false);
        UiCaption.On(keys, "opt_keyboard");
        var pads = PopupKit.Label(page, "head pads", "Gamepad", new Vector2(502, top + 40), new Vector2(400, 40), 32, Ink, outline: false);
        UiCaption.On(pads, "opt_gamepad");
        // Count serves as the number of actions, so the enum's values must run from 0 without
        // gaps: a is cast back to GameAction below.
        int count = (int)GameAction.Count, columns = ActionMap.KeySlots + ActionMap.PadSlots;
        pop.slots = new Button[count, columns];
        pop.slotLabels = new UiText[count, columns];
        for (int a = 0; a < count; a++)
        {
            var action = (GameAction)a;
            float y = top - a * step;
            var name = PopupKit.Label(page, "name " + action.Name(), action.ToString(), new Vector2(nameX, y), new Vector2(330, slotH), 28, Ink, TextAlign.Left, outline: false);
            UiCaption.On(name, action.CaptionKey());
            for (int col = 0; col < columns; col++)
            {
                var slot = PopupKit.Rect(page, "slot_" + action.Name() + "_" + col, new Vector2(xs[col], y), new Vector2(slotW, slotH));
                // A 60-pixel border at 0.28 is 16.8 units, so top and bottom take 33.6 of the
                // slot's 36 and SlicedImage need not shrink the frame.
                slot.AddComponent(new SlicedImage { Sprite = col < ActionMap.KeySlots ? PopupArt.ButtonBlue : PopupArt.ButtonYellow, Border = (60, 60, 60, 60), BorderScale = 0.28f });
                var label = PopupKit.Label(slot, "label", "", new Vector2(0, 2), new Vector2(slotW - 24, slotH - 6), 26, Color.White);
                // action is new for each row, but col is shared by the whole inner loop, so the
                // lambda needs a copy. BTSlot receives the combined column, with pad slots
                // numbered after the key slots.
                int column = col;
                var button = slot.AddComponent(new Button { PressedScale = 0.97f });
                button.OnClick.Add(() => pop.BTSlot(action, column));
                pop.slots[a, col] = button;
                pop.slotLabels[a, col] = label;
            }
        }
        return page;
    }
}
