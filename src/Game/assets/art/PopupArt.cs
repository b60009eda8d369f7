/*
 * Draws the popup pictures in code and hands them out as sprites. Each single picture is an
 * ArtPiece field that ties a name and pixel size to a paint method, and the public properties read
 * the sprite from that field; the star plates and world cards are frame sets whose painter
 * receives the frame index. The painters layer Shape fields from back to front through ArtKit, so
 * the order of calls decides what covers what. Coordinates are literal pixels with y down, so a
 * picture's registered size and the numbers in its painter must change together. Pieces gathers
 * the lot.
 */
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Game.Assets.Art;

/// <summary>
/// Popup pictures for the 1920 × 1080 reference canvas (one pixel per canvas unit): panels, buttons, stage
/// buttons, stars, flags and cards. Texts are laid over them by the text renderer, so none are baked in.
/// </summary>
public static class PopupArt
{
    /// <summary>
    /// Passed to both the single pieces and the frame sets, so the whole collection sits under one
    /// category name.
    /// </summary>
    public const string Category = "popup";

    /// <summary>Stars earned on a stage button, 0 to 3.</summary>
    public static SpriteSet StageStars { get; } = SpriteSet.Frames(Category, "stage_stars", 4, 180, 70, ArtKit.UiPixelsPerUnit, ArtKit.Centre, PaintStageStars);

    /// <summary>A small card of each world's look, by world, for the stage selection's pages.</summary>
    public static SpriteSet WorldThumbs { get; } = SpriteSet.Frames(Category, "world_thumb", WorldArt.Count, WorldThumb.Width, WorldThumb.Height,
        ArtKit.UiPixelsPerUnit, ArtKit.Centre, (p, world) => WorldThumb.Paint(p, WorldLooks.All[world]));

    public static Sprite PanelLarge => panelLarge.Sprite;
    public static Sprite PanelSmall => panelSmall.Sprite;
    public static Sprite TitleRibbon => titleRibbon.Sprite;
    /// <summary>
    /// The button properties pick from the array by position: the raised face at an even index, its
    /// pressed twin at the next odd one. Reordering the array would silently swap colours or states
    /// here.
    /// </summary>
    public static Sprite ButtonGreen => buttons[0].Sprite;
    public static Sprite ButtonGreenPressed => buttons[1].Sprite;
    public static Sprite ButtonBlue => buttons[2].Sprite;
    public static Sprite ButtonBluePressed => buttons[3].Sprite;
    public static Sprite ButtonRed => buttons[4].Sprite;
    public static Sprite ButtonRedPressed => buttons[5].Sprite;
    public static Sprite ButtonYellow => buttons[6].Sprite;
    public static Sprite ButtonYellowPressed => buttons[7].Sprite;
    public static Sprite Coin => coin.Sprite;
    public static Sprite StageLocked => stageLocked.Sprite;
    public static Sprite StageOpen => stageOpen.Sprite;
    public static Sprite StarBigUnlit => starUnlit.Sprite;
    public static Sprite StarBigLit => starLit.Sprite;
    public static Sprite CountdownCircle => countdown.Sprite;
    public static Sprite FlagEnglish => flagEn.Sprite;
    public static Sprite FlagFrench => flagFr.Sprite;
    /// <summary>Flags by language index: 0 English, 1 French.</summary>
    public static IReadOnlyList<Sprite> Flags => [FlagEnglish, FlagFrench];
    /// <summary>One opaque black pixel, stretched over the screen; its alpha is animated by the popup.</summary>
    public static Sprite Dimmer => dimmer.Sprite;
    public static Sprite RatingStars => ratingStars.Sprite;
    public static Sprite ThanksCard => thanksCard.Sprite;
    /// <summary>The "stage clear" ribbon, with room for the text in its band.</summary>
    public static Sprite WinBanner => winBanner.Sprite;
    public static Sprite Trophy => trophy.Sprite;
    /// <summary>Rays behind the stars of the completion popup.</summary>
    public static Sprite StarBurst => starBurst.Sprite;
    /// <summary>The pointer beside the button that the keyboard or gamepad has chosen; it points right.</summary>
    public static Sprite FocusPointer => focusPointer.Sprite;

    /// <summary>
    /// The size is given twice, once for the canvas and once for PaintPanel, which works out its
    /// frame from it. If the two differ, the panel is cut off or leaves an empty margin.
    /// </summary>
    private static readonly ArtPiece panelLarge = Ui("panel_large", 1100, 760, p => PaintPanel(p, 1100, 760));
    private static readonly ArtPiece panelSmall = Ui("panel_small", 800, 560, p => PaintPanel(p, 800, 560));
    private static readonly ArtPiece titleRibbon = Ui("title_ribbon", 780, 170, PaintTitleRibbon);
    /// <summary>
    /// Ordered by colour (green, blue, red, yellow), then raised before pressed, so the index is 2
    /// × colour + 1 if pressed. Red is colour 2, which puts its pressed picture at 2 × 2 + 1 = 5.
    /// </summary>
    private static readonly ArtPiece[] buttons =
    [
        Button("button_green", Palette.ButtonGreen, false), Button("button_green_pressed", Palette.ButtonGreen, true),
        Button("button_blue", Palette.ButtonBlue, false), Button("button_blue_pressed", Palette.ButtonBlue, true),
        Button("button_red", Palette.ButtonRed, false), Button("button_red_pressed", Palette.ButtonRed, true),
        Button("button_yellow", Palette.ButtonYellow, false), Button("button_yellow_pressed", Palette.ButtonYellow, true),
    ];
    /// <summary>
    /// Borrows the coin face painter from PickupArt, so a change to that painter shows here too.
    /// </summary>
    private static readonly ArtPiece coin = Ui("ui_coin", 96, 96, p => PickupArt.PaintCoinFace(p, 48, 48, 40, 1, 1.3f));
    private static readonly ArtPiece stageLocked = Ui("stage_locked", 180, 180, p => PaintStageFace(p, false));
    private static readonly ArtPiece stageOpen = Ui("stage_open", 180, 180, p => PaintStageFace(p, true));
    private static readonly ArtPiece starUnlit = Ui("star_big_unlit", 220, 220, p => PaintBigStar(p, false));
    private static readonly ArtPiece starLit = Ui("star_big_lit", 220, 220, p => PaintBigStar(p, true));
    private static readonly ArtPiece countdown = Ui("countdown_circle", 260, 260, PaintCountdown);
    private static readonly ArtPiece flagEn = Ui("flag_en", 200, 136, PaintFlagEnglish);
    private static readonly ArtPiece flagFr = Ui("flag_fr", 200, 136, PaintFlagFrench);
    private static readonly ArtPiece dimmer = Ui("dimmer", 1, 1, p => p.Clear(Color.Black));
    private static readonly ArtPiece ratingStars = Ui("rating_stars", 660, 150, PaintRatingStars);
    private static readonly ArtPiece thanksCard = Ui("thanks_card", 820, 520, PaintThanksCard);
    private static readonly ArtPiece winBanner = Ui("banner_win", 1100, 330, PaintBanner);
    private static readonly ArtPiece trophy = Ui("trophy", 300, 300, PaintTrophy);
    private static readonly ArtPiece starBurst = Ui("star_burst", 600, 600, PaintStarBurst);
    private static readonly ArtPiece focusPointer = Ui("focus_pointer", 96, 96, PaintFocusPointer);

    /// <summary>
    /// Written out by hand: a new field joins the list only when it is named here. The list is
    /// built afresh on each read, with the buttons and the frames of both sets spread into it.
    /// </summary>
    internal static IReadOnlyList<ArtPiece> Pieces =>
    [
        panelLarge, panelSmall, titleRibbon, .. buttons, coin, stageLocked, stageOpen, .. StageStars.Pieces,
        starUnlit, starLit, countdown, flagEn, flagFr, dimmer, ratingStars, thanksCard, winBanner, trophy, starBurst, focusPointer,
        .. WorldThumbs.Pieces,
    ];

    /// <summary>
    /// Fixes the category, scale and centre setting for single pictures, so a field states only its
    /// name, size and painter.
    /// </summary>
    private static ArtPiece Ui(string name, int w, int h, Action<Painter> paint) =>
        ArtPiece.Make(Category, name, w, h, ArtKit.UiPixelsPerUnit, ArtKit.Centre, paint);

    /// <summary>
    /// Both states use the same rectangle, which keeps the bottom edge still when they are swapped.
    /// It spans 8 to 372 across and 8 to 132 down in the 380 × 150 canvas, leaving room for the
    /// outline.
    /// </summary>
    private static ArtPiece Button(string name, Color colour, bool pressed) =>
        Ui(name, 380, 150, p => PaintPill(p, 8, 8, 364, 124, 40, colour, pressed));

    /// <summary>
    /// A raised button face in the rectangle: a darker lip underneath, the face, a gloss band. Pressed, the
    /// face sinks onto the lip and darkens a little, so the two pictures can be swapped in place.
    /// </summary>
    internal static void PaintPill(Painter p, float x, float y, float w, float h, float r, Color colour, bool pressed)
    {
        const float lipDepth = 12;
        // Stops 3 pixels short of the lip's full depth: 12 - 3 = 9, so a thin strip of lip still
        // shows under a pressed face.
        float sink = pressed ? lipDepth - 3 : 0;
        var face = pressed ? ArtKit.Darker(colour, 0.12f) : colour;
        var lip = ArtKit.Darker(colour, 0.38f);
        // Face and lip are both 12 pixels shorter than the rectangle. Raised, the face starts at y
        // and the lip ends at y + h, so together they fill the height exactly.
        var faceShape = Shape.Rect(x, y + sink, w, h - lipDepth, r);
        var lipShape = Shape.Rect(x, y + lipDepth, w, h - lipDepth, r);
        ArtKit.Draw(p, lipShape, ShapeStyle.Of(lip, 2f).Flat.NoLine);
        ArtKit.Draw(p, faceShape, ShapeStyle.Of(face, 2f) with { LineWidth = 0, Gradient = 0.2f });
        // The gloss moves with the face and is fainter when pressed. It is inset by 0.6 × r at
        // each end; for a 364 wide button with r = 40 that is 24 a side, 316 wide. Its radius is
        // half its height, which makes the ends fully round.
        ArtKit.Fill(p, Shape.Rect(x + r * 0.6f, y + sink + 10, w - r * 1.2f, (h - lipDepth) * 0.3f, (h - lipDepth) * 0.15f), Color.White.WithAlpha(pressed ? 0.12f : 0.25f));
        // The line goes round the union of both shapes, after their fills. That is why the fills
        // are drawn without lines: separate outlines would put a stroke between the face and the
        // lip.
        ArtKit.Stroke(p, faceShape | lipShape, 6);
    }

    private static void PaintFocusPointer(Painter p)
    {
        // The tip is at (84, 48). The last point, (28, 48), lies inside the left edge and cuts the
        // notch in the arrow's back.
        var arrow = Shape.Polygon(new Vector2(14, 14), new Vector2(84, 48), new Vector2(14, 82), new Vector2(28, 48));
        ArtKit.Draw(p, arrow, ShapeStyle.Of(Palette.Gold, 2f) with { LineWidth = 0, Gradient = 0.25f });
        ArtKit.Stroke(p, arrow, 5);
    }

    private static void PaintPanel(Painter p, float w, float h)
    {
        const float m = 8, border = 30;
        // The extra 10 off the height is room for the lower edge, which is the same shape moved
        // down by 10. For a height of 760 the frame ends at 742 and the edge at 752, leaving the 8
        // pixel margin.
        var outer = Shape.Rect(m, m, w - 2 * m, h - 2 * m - 10, 54);
        ArtKit.Draw(p, outer.Move(0, 10), ShapeStyle.Of(ArtKit.Darker(Palette.PanelBorder, 0.4f), 2.5f).Flat.NoLine);
        ArtKit.Draw(p, outer, ShapeStyle.Of(Palette.PanelBorder, 2.5f) with { LineWidth = 0 });
        ArtKit.Stroke(p, outer | outer.Move(0, 10), 7);
        // The inner sheet, with a shadow under its top edge so it reads as sunk into the frame.
        var inner = Shape.Rect(m + border, m + border, w - 2 * (m + border), h - 2 * (m + border) - 10, 32);
        ArtKit.Draw(p, inner, new ShapeStyle(Palette.Cream, Color.FromHex("#f3dfb8"), Color.White, ArtKit.Darker(Palette.PanelBorder, 0.35f), 5, 0, 0, 0, 0.3f));
        // Cutting the sheet moved down by 16 out of the sheet itself leaves only a strip along the
        // top. It goes on after the sheet, which would otherwise cover it.
        ArtKit.SoftFill(p, inner - inner.Move(0, 16), Color.FromHex("#d9c19a").WithAlpha(0.8f), 6);
        // Rivets in the middle of the frame's round corners.
        const float c = 34;
        // Along the corner's diagonal the frame runs from about 24 to 47, so 34 lies near its
        // middle. The lower pair is raised by 10 more because the frame stops that much higher to
        // make room for its lower edge.
        foreach (var (rx, ry) in new[] { (c, c), (w - c, c), (c, h - c - 10), (w - c, h - c - 10) })
            ArtKit.Draw(p, Shape.Circle(rx, ry, 7), ShapeStyle.Of(Palette.Gold, 0.8f));
    }

    private static void PaintTitleRibbon(Painter p)
    {
        const float cx = 390, top = 20, bandH = 110;
        var tail = ShapeStyle.Of(ArtKit.Darker(Palette.Ribbon, 0.25f), 2f);
        // Tails and folds come before the band, which then hides their inner ends. Multiplying the
        // offsets by side mirrors one set of numbers to the left and right.
        foreach (float side in new[] { -1f, 1f })
        {
            float inner = cx + side * 290, outer = cx + side * 382;
            // The third point is pulled in by 28 at half the tail's height, which makes the notch.
            // On the right the outer edge is at 772 and the notch at 744.
            ArtKit.Draw(p, Shape.Polygon(new(inner, top + 28), new(outer, top + 28), new(outer - side * 28, top + 28 + bandH / 2),
                new(outer, top + bandH + 28), new(inner, top + bandH + 28)), tail);
            // A darker triangle from the band's lower corner down to the tail's lower inner
            // corner, so the ribbon seems to fold behind itself. It must follow the tail, which it
            // partly covers.
            ArtKit.Draw(p, Shape.Polygon(new(inner, top + bandH), new(cx + side * 330, top + bandH), new(inner, top + bandH + 28)), ShapeStyle.Of(ArtKit.Darker(Palette.Ribbon, 0.5f), 2f).Flat);
        }
        var band = Shape.Rect(cx - 330, top, 660, bandH, 12);
        ArtKit.Draw(p, band, ShapeStyle.Of(Palette.Ribbon, 2f));
        ArtKit.Fill(p, Shape.Rect(cx - 312, top + 10, 624, 4, 2), ArtKit.Lighter(Palette.Ribbon, 0.5f));
        ArtKit.Fill(p, Shape.Rect(cx - 312, top + bandH - 15, 624, 4, 2), ArtKit.Darker(Palette.Ribbon, 0.3f));
    }

    private static void PaintStageFace(Painter p, bool open)
    {
        // The face is painted raised in both states; locked and open differ only in colour and the
        // padlock.
        PaintPill(p, 10, 10, 160, 160, 34, open ? Palette.ButtonYellow : Palette.Unlit, false);
        // Small and low, leaving the upper half to the stage's number.
        if (!open) ArtKit.Padlock(p, 90, 118, 50, false, ArtKit.Darker(Palette.Unlit, 0.25f), 1.2f);
    }

    private static void PaintStageStars(Painter p, int count)
    {
        // On a dark plate of their own, so gold stars stand out from the gold button they sit on.
        PaintPill(p, 10, 9, 160, 52, 26, Palette.PanelDark, false);
        (float X, float Y, float R)[] slots = [(40, 38, 25), (90, 32, 29), (140, 38, 25)];
        // The count is the frame index, 0 to 3, and stars light from the left: with 2, the left
        // and middle are gold and the right one is unlit. With 0 none are lit.
        for (int i = 0; i < 3; i++)
        {
            var (x, y, r) = slots[i];
            if (i < count) ArtKit.Star(p, x, y, r, Palette.Gold, 1.1f);
            else ArtKit.Draw(p, ArtKit.StarShape(x, y, r), ShapeStyle.Of(Palette.Unlit, 1.1f) with { LightWidth = 0 });
        }
    }

    private static void PaintBigStar(Painter p, bool lit)
    {
        // The glow goes first so that the star lies over it. Its radius of 108 around y = 112
        // reaches exactly to the canvas edge at 220, so a larger one would be cut off.
        if (lit) ArtKit.Glow(p, 110, 112, 108, Palette.Flash.WithAlpha(0.8f), 1.5f);
        // Lit and unlit share the centre and radius, so one can replace the other without the star
        // shifting.
        if (lit) ArtKit.Star(p, 110, 112, 92, Palette.Gold, 3f);
        else ArtKit.Draw(p, ArtKit.StarShape(110, 112, 92), ShapeStyle.Of(Palette.Unlit, 3f) with { LightWidth = 4 });
    }

    private static void PaintCountdown(Painter p)
    {
        ArtKit.Draw(p, Shape.Circle(130, 130, 116), ShapeStyle.Of(Palette.PanelBorder, 2.5f));
        ArtKit.Draw(p, Shape.Circle(130, 130, 90), new ShapeStyle(Palette.Cream, Color.FromHex("#f0dcb4"), Color.White, ArtKit.Darker(Palette.PanelBorder, 0.3f), 5, 0, 0, 0, 0.4f));
        for (int i = 0; i < 12; i++)
        {
            // Twelve steps of 30 degrees, starting at the right. The dots sit at radius 103,
            // halfway between the inner disc's 90 and the rim's 116, and every third one is
            // larger, which marks the four quarters.
            float a = i * MathF.Tau / 12;
            ArtKit.Fill(p, Shape.Circle(130 + 103 * MathF.Cos(a), 130 + 103 * MathF.Sin(a), i % 3 == 0 ? 5 : 3), Palette.Cream.WithAlpha(0.8f));
        }
    }

    private static void PaintFlagEnglish(Painter p)
    {
        // Painted on an image of its own so that the rounded clip in FinishFlag cuts only the
        // flag, not what is already on the target.
        var flag = new Image("flag", 200, 136);
        var q = new Painter(flag);
        const float x0 = 10, y0 = 10, w = 180, h = 112;
        ArtKit.Block(flag, 0, 0, 200, 136, Palette.FlagNavy);
        // Saltires: white, then red, clipped to the field; then the cross of St George on a white border.
        var field = Shape.Rect(x0, y0, w, h);
        foreach (var (a, b) in new[] { (new Vector2(x0, y0), new Vector2(x0 + w, y0 + h)), (new Vector2(x0 + w, y0), new Vector2(x0, y0 + h)) })
        {
            // The intersection trims the capsules' round ends, which reach past the field's
            // corners. The second diagonal's white also paints over the first one's red near the
            // centre, but the white cross drawn later is wide enough to hide that.
            ArtKit.Fill(q, Shape.Capsule(a.X, a.Y, b.X, b.Y, 13) & field, Palette.FlagWhite);
            ArtKit.Fill(q, Shape.Capsule(a.X, a.Y, b.X, b.Y, 4.5f) & field, Palette.FlagRed);
        }
        // White reaches 19 pixels from the centre line and the red above it 11, leaving a white
        // border of 8 on each side. The red must come second.
        ArtKit.Fill(q, Shape.Rect(x0 + w / 2 - 19, y0, 38, h) | Shape.Rect(x0, y0 + h / 2 - 19, w, 38), Palette.FlagWhite);
        ArtKit.Fill(q, Shape.Rect(x0 + w / 2 - 11, y0, 22, h) | Shape.Rect(x0, y0 + h / 2 - 11, w, 22), Palette.FlagRed);
        FinishFlag(p, flag);
    }

    private static void PaintFlagFrench(Painter p)
    {
        var flag = new Image("flag", 200, 136);
        // The outer bands are 10 wider than the middle one because FinishFlag clips 10 pixels from
        // each side. What stays visible is 60, 60 and 60.
        ArtKit.Block(flag, 0, 0, 70, 136, Palette.FlagBlue);
        ArtKit.Block(flag, 70, 0, 60, 136, Palette.FlagWhite);
        ArtKit.Block(flag, 130, 0, 70, 136, Palette.FlagRed);
        FinishFlag(p, flag);
    }

    /// <summary>Rounds the flag's corners and gives it the outline and a soft sheen.</summary>
    private static void FinishFlag(Painter p, Image flag)
    {
        // The same rectangle as the field in PaintFlagEnglish, and the one that evens out the
        // French bands. Moving it means changing both painters.
        var shape = Shape.Rect(10, 10, 180, 112, 14);
        // Must come before the overlay, or the image's square corners and margins would cover the
        // shadow.
        ArtKit.Clip(flag, shape);
        // Drawn on the target before the flag, so only the 6 pixels that stick out below remain
        // visible as a shadow.
        ArtKit.Fill(p, shape.Move(0, 6), ArtKit.Darker(Palette.Outline, 0).WithAlpha(0.35f));
        ArtKit.Overlay(p, flag);
        ArtKit.Fill(p, Shape.Rect(22, 18, 156, 30, 12), Color.White.WithAlpha(0.18f));
        // Last, so that the outline covers the clipped edge and the ends of the bands.
        ArtKit.Stroke(p, shape, 5);
    }

    private static void PaintRatingStars(Painter p)
    {
        // Centres run from 70 to 590 in steps of 130. With a radius of 58 the row keeps within 12
        // to 648 of the 660 wide canvas, with equal margins.
        for (int i = 0; i < 5; i++)
            ArtKit.Star(p, 70 + i * 130, 78, 58, Palette.Gold, 2f);
    }

    private static void PaintThanksCard(Painter p)
    {
        const float w = 820, h = 520;
        // Ends at 500 so that the copy moved down by 10, which forms the lower edge, still fits in
        // the 520 high canvas.
        var card = Shape.Rect(10, 10, w - 20, h - 30, 46);
        ArtKit.Draw(p, card.Move(0, 10), ShapeStyle.Of(ArtKit.Darker(Palette.Candy, 0.45f), 2.5f).Flat.NoLine);
        ArtKit.Draw(p, card, ShapeStyle.Of(Palette.Candy, 2.5f) with { LineWidth = 0 });
        ArtKit.Stroke(p, card | card.Move(0, 10), 7);
        // Leaves a frame 30 wide on all sides: the sheet ends at 470 and the card at 500.
        var inner = Shape.Rect(40, 40, w - 80, h - 90, 30);
        ArtKit.Draw(p, inner, new ShapeStyle(Palette.Cream, Color.FromHex("#f7e2c8"), Color.White, ArtKit.Darker(Palette.Candy, 0.4f), 5, 0, 0, 0, 0.3f));
        // Hearts and twinkles scattered round the edge leave the middle free for the message.
        foreach (var (x, y, s, c) in new[] { (96f, 100f, 70f, Palette.Heart), (726f, 96f, 54f, Palette.Candy), (110f, 392f, 46f, Palette.Candy), (714f, 384f, 66f, Palette.Heart) })
            ArtKit.Heart(p, x, y, s, c, 1.5f);
        foreach (var (x, y, r) in new[] { (190f, 70f, 14f), (640f, 420f, 12f), (660f, 60f, 10f), (170f, 430f, 10f) })
            ArtKit.Fill(p, ArtKit.Twinkle(x, y, r), Palette.Gold);
    }

    private static void PaintBanner(Painter p)
    {
        const float cx = 550, bandTop = 150, bandH = 130;
        var ribbon = ShapeStyle.Of(Palette.Ribbon, 2.2f);
        var tail = ShapeStyle.Of(ArtKit.Darker(Palette.Ribbon, 0.25f), 2.2f);
        // Tails behind the band, each with a notch.
        foreach (float side in new[] { -1f, 1f })
        {
            // Each tail starts 52 pixels inside the band's end at 452, so the band drawn later
            // hides the join. The outer ends fall at 14 and 1086, just inside the 1100 wide
            // canvas.
            float inner = cx + side * 400, outer = cx + side * 536;
            var t = Shape.Polygon(new(inner, bandTop + 30), new(outer, bandTop + 30), new(outer - side * 36, bandTop + 30 + bandH / 2 + 4),
                new(outer, bandTop + bandH + 30), new(inner, bandTop + bandH + 30));
            ArtKit.Draw(p, t, tail);
            // The dark fold joins the band's lower edge at 280 to the tail's at 310, as on the
            // title ribbon.
            ArtKit.Draw(p, Shape.Polygon(new(inner, bandTop + bandH), new(cx + side * 452, bandTop + bandH), new(inner, bandTop + bandH + 30)), ShapeStyle.Of(ArtKit.Darker(Palette.Ribbon, 0.5f), 2.2f).Flat);
        }
        var band = Shape.Rect(cx - 452, bandTop, 904, bandH, 14);
        ArtKit.Draw(p, band, ribbon);
        ArtKit.Fill(p, Shape.Rect(cx - 430, bandTop + 12, 860, 5, 2.5f), ArtKit.Lighter(Palette.Ribbon, 0.5f));
        ArtKit.Fill(p, Shape.Rect(cx - 430, bandTop + bandH - 17, 860, 5, 2.5f), ArtKit.Darker(Palette.Ribbon, 0.3f));
        // Three stars on top, the middle one raised and bigger.
        ArtKit.Star(p, cx - 170, 112, 58, Palette.Gold, 2f);
        ArtKit.Star(p, cx + 170, 112, 58, Palette.Gold, 2f);
        ArtKit.Star(p, cx, 88, 76, Palette.Gold, 2.4f);
        foreach (var (x, y, r) in new[] { (cx - 290f, 70f, 18f), (cx + 300f, 60f, 14f), (cx - 90f, 24f, 12f), (cx + 96f, 20f, 16f) })
            EffectArt.PaintTwinkle(p, x, y, r, 1f);
    }

    private static void PaintTrophy(Painter p)
    {
        const float cx = 150;
        ArtKit.Glow(p, cx, 130, 140, Palette.Flash.WithAlpha(0.7f), 1.5f);
        var gold = ShapeStyle.Of(Palette.Gold, 2f);
        // Each rectangle keeps the ring's outer part, up to 110 on the left and from 190 on the
        // right. The cup is drawn later and covers the cut ends, so the rings look like handles.
        foreach (float side in new[] { -1f, 1f })
            ArtKit.Draw(p, Shape.Ring(cx + side * 64, 110, 28, 8) & Shape.Rect(side < 0 ? 0 : cx + 40, 60, 110, 110), gold);
        // The circle, cut off above y = 60, makes the round bowl; the bar from 50 to 80 gives it a
        // straight rim.
        var cup = (Shape.Circle(cx, 80, 80) & Shape.Rect(cx - 80, 60, 160, 110)) | Shape.Rect(cx - 80, 50, 160, 30, 6);
        // Trims the rim's corners slightly: at y = 50 the ellipse is about 77 wide on each side of
        // the centre, against the bar's 80.
        cup = cup & Shape.Ellipse(cx, 78, 80, 100);
        ArtKit.Draw(p, cup, gold);
        // Stem, foot and base each begin a little above the end of the part before (150 against
        // 160, 192 against 196, 214 against 216), so no gap shows between them.
        ArtKit.Draw(p, Shape.Rect(cx - 14, 150, 28, 46, 4), gold);
        ArtKit.Draw(p, Shape.Rect(cx - 52, 192, 104, 24, 8), gold);
        ArtKit.Draw(p, Shape.Rect(cx - 70, 214, 140, 50, 10), ShapeStyle.Of(Palette.PanelBorder, 2f));
        ArtKit.Fill(p, Shape.Rect(cx - 44, 230, 88, 16, 4), ArtKit.Lighter(Palette.PanelBorder, 0.35f));
        ArtKit.Star(p, cx, 104, 34, ArtKit.Lighter(Palette.Gold, 0.3f), 1.2f);
        ArtKit.Shine(p, cx - 48, 86, 10, 22, 0.55f, 0.2f);
        foreach (var (x, y, r) in new[] { (40f, 40f, 16f), (262f, 54f, 12f), (252f, 180f, 10f) })
            EffectArt.PaintTwinkle(p, x, y, r, 1f);
    }

    private static void PaintStarBurst(Painter p)
    {
        const float c = 300;
        const int rays = 16;
        ArtKit.Glow(p, c, c, 290, Palette.Flash.WithAlpha(0.8f), 1.4f);
        // One pass: the nearest ray by angle, its soft edge measured in pixels across, fading to the rim.
        var gold = Palette.Gold.WithAlpha(0.55f);
        var white = Color.White.WithAlpha(0.55f);
        // The angle between neighbouring rays, 22.5 degrees or about 0.393 radians. An even number
        // of rays is needed for gold and white to alternate all the way round.
        float step = MathF.Tau / rays;
        // Visits each pixel of the 600 × 600 canvas once; these bounds and the centre of 300 must
        // follow the size given for the picture.
        for (int y = 0; y < 600; y++)
            for (int x = 0; x < 600; x++)
            {
                // Measured from the pixel's middle, hence the half.
                float dx = x + 0.5f - c, dy = y + 0.5f - c;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                // Leaves out the very centre, where the rays run together, and ends the rays 4
                // pixels before the canvas edge.
                if (r < 2 || r > 296) continue;
                float a = MathF.Atan2(dy, dx);
                // Atan2 gives -π to π, so the nearest ray comes out between -8 and 8.
                float k = MathF.Round(a / step);
                // The remainder keeps its sign in C#, so 16 is added to bring it into 0 to 15: -3
                // becomes 13. Both -8 and 8 become 8, so the ray pointing left has no seam.
                int ray = ((int)k % rays + rays) % rays;
                // Half the ray's angle in radians. Both values are below half a step, about 0.196,
                // which leaves gaps between the rays.
                float half = ray % 2 == 0 ? 0.13f : 0.07f;
                // The angle left before the ray's edge, times the radius, gives pixels: positive
                // inside, negative outside. On a gold ray at r = 200, 0.12 radians off its middle,
                // that is (0.13 - 0.12) × 200 = 2.
                float across = (half - MathF.Abs(a - k * step)) * r;
                // The first factor is one half on the edge itself and full half a pixel inside.
                // The second stays at 1 up to r = 45 and then falls to about 0.16 at the rim; at r
                // = 200 it is about 0.48.
                float cover = Math.Clamp(across + 0.5f, 0, 1) * Math.Clamp(1.15f - r / c, 0, 1);
                if (cover > 0) p.Blend(x, y, ray % 2 == 0 ? gold : white, cover);
            }
    }
}
