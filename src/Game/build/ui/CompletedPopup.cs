/*
 * Builds the stage-completed popup, and separately the star burst effect that plays over its
 * stars. Build lays out the box from its top edge down and its bottom edge up through Anchor,
 * hands the pieces to a PCompleted on the root, adds the time plate beside the box, and only then
 * wires the buttons, since their handlers are methods of that PCompleted. Localising comes last,
 * on the whole tree. StarUnlit and StarLit are shared: the stars start in the first, and
 * PCompleted receives both.
 */
using Sparkhop.Engine.Rendering;
using Sparkhop.Engine.UI;
using Sparkhop.Game.Assets.Art;

namespace Sparkhop.Game.Build;

/// <summary>
/// The template of the popup screen with <see cref="PCompleted"/>. The panel grows downwards and upwards alike when
/// the triple-coin offer comes up, so what sits under the title is anchored to the panel's top edge and the row of
/// buttons to its bottom edge; the offer takes the room that opens between them.
/// </summary>
public static class CompletedPopup
{
    /// <summary>
    /// Static members initialise in textual order, so StarUnlit and StarLit are not yet set when
    /// this line runs. Build reads them, so it has to be called after the class has finished
    /// initialising.
    /// </summary>
    public static Template Template { get; } = new("PCompleted", Build);

    /// <summary>Unlit stars are a faint ghost over their grey socket; lit ones show the picture as painted.</summary>
    public static readonly Color StarUnlit = new(0.8f, 0.78f, 0.9f, 0.35f);
    public static readonly Color StarLit = Color.White;

    private const int Sparkles = 10;

    /// <summary>The star burst the popup moves onto each star it lights; a hidden child of the popup canvas.</summary>
    public static SceneObject StarBurst(SceneObject canvas)
    {
        // The rays and the sparkles are children of this one object, so moving or hiding it
        // carries the whole effect along.
        var o = PopupKit.Rect(canvas, "effStar", Vector2.Zero, new Vector2(600, 600));
        var rays = PopupKit.Rect(o, "rays", Vector2.Zero, new Vector2(600, 600))
            .AddComponent(new SpinImage { Sprite = PopupArt.StarBurst, RaycastTarget = false });
        // A second copy of the same picture at the same place and size, told apart by its tint;
        // StarBurstEffect gets the two as separate fields, so it can turn them independently.
        var inner = PopupKit.Rect(o, "inner rays", Vector2.Zero, new Vector2(600, 600))
            .AddComponent(new SpinImage { Sprite = PopupArt.StarBurst, Color = Palette.Flash, RaycastTarget = false });
        var sparkles = new UiImage[Sparkles];
        // The sparkles all start in the centre, one on top of another; the effect receives the
        // array and has to spread them.
        for (int i = 0; i < Sparkles; i++)
            sparkles[i] = PopupKit.Picture(o, "sparkle", EffectArt.SparkleStar, Vector2.Zero, new Vector2(64, 64));
        o.AddComponent(new StarBurstEffect { rays = rays, innerRays = inner, sparkles = sparkles });
        // Hidden until it is wanted; the caller keeps the returned object to show it.
        o.SetActive(false);
        return o;
    }

    private static SceneObject Build()
    {
        var root = PopupKit.Root("PCompleted");
        var box = PopupKit.Rect(root, "box", new Vector2(0, -10), PCompleted.PanelSize);
        // Drawn in nine parts so the frame keeps its shape at both heights.
        box.AddComponent(new SlicedImage { Sprite = PopupArt.PanelSmall, Border = (70, 80, 70, 90), BorderScale = 0.85f });

        var title = PopupKit.Title(box, "Stage completed!", 0, 640);
        title.FontSize = 56;
        // The title's text sits inside a parent object, so the parent is what gets pinned.
        // Anchoring the text alone would pull it away from the rest of the title.
        Anchor(title.SceneObject.Transform.Parent!.SceneObject, Anchors.TopCentre, new Vector2(0, 14));

        var stage = PopupKit.Label(box, "txStage", "Stage 1", Vector2.Zero, new Vector2(360, 56), 46,
            ArtKit.Darker(Palette.PanelBorder, 0.35f), outline: false);
        Anchor(stage.SceneObject, Anchors.TopCentre, new Vector2(0, -88));

        var like = PopupKit.IconButton(box, "btLike", IconArt.Like, Vector2.Zero, 96);
        Anchor(like.SceneObject, Anchors.TopLeft, new Vector2(84, -92));
        var archi = PopupKit.IconButton(box, "btArchi", IconArt.Trophy, Vector2.Zero, 96);
        Anchor(archi.SceneObject, Anchors.TopRight, new Vector2(-84, -92));

        (float X, float Y, float Size)[] starPlaces = [(-165, -192, 126), (0, -180, 150), (165, -192, 126)];
        var stars = new UiImage[3];
        for (int i = 0; i < 3; i++)
        {
            // The middle star is larger and 12 units higher than its neighbours. Its half width is
            // 75 and the side stars begin at 165 - 63 = 102, which leaves a gap of 27.
            var (x, y, size) = starPlaces[i];
            var socket = PopupKit.Picture(box, "socket " + i, PopupArt.StarBigUnlit, Vector2.Zero, new Vector2(size, size));
            Anchor(socket.SceneObject, Anchors.TopCentre, new Vector2(x, y));
            stars[i] = PopupKit.Picture(box, "imgStar " + i, PopupArt.StarBigLit, Vector2.Zero, new Vector2(size, size));
            // The lit picture is there from the start, made faint so that the socket behind it
            // shows through. Lighting a star is then a change of colour, with no picture to swap.
            stars[i].Color = StarUnlit;
            Anchor(stars[i].SceneObject, Anchors.TopCentre, new Vector2(x, y));
        }

        var coins = PopupKit.Rect(box, "boxCoin", Vector2.Zero, new Vector2(320, 76));
        // The height is shared out tightly here: with centred pivots this row ends at -292 - 38 =
        // -330 and the total row starts at -362 + 30 = -332.
        Anchor(coins, Anchors.TopCentre, new Vector2(0, -292));
        PopupKit.Picture(coins, "coin", PopupArt.Coin, new Vector2(-72, 0), new Vector2(66, 66));
        var coinText = PopupKit.Label(coins, "txCoin", "+0", new Vector2(62, 2), new Vector2(190, 76), 62,
            Palette.Gold, TextAlign.Left);

        var total = PopupKit.Rect(box, "boxTotalCoin", Vector2.Zero, new Vector2(430, 60));
        Anchor(total, Anchors.TopCentre, new Vector2(0, -362));
        total.AddComponent(new SlicedImage
        {
            Sprite = PopupArt.ButtonBlue, Border = (60, 60, 60, 60), BorderScale = 0.5f,
            Color = new Color(0.62f, 0.55f, 0.95f), RaycastTarget = false,
        });
        var totalCaption = PopupKit.Label(total, "txTotalCoin", "Total", new Vector2(-75, 4), new Vector2(170, 56), 40,
            Color.White, TextAlign.Right);
        PopupKit.Picture(total, "coin", PopupArt.Coin, new Vector2(42, 2), new Vector2(50, 50));
        var totalValue = PopupKit.Label(total, "txTotalCoinValue", "0", new Vector2(172, 4), new Vector2(190, 56), 44,
            Palette.Gold, TextAlign.Left);

        var x3 = PopupKit.PillButton(box, "btX3", PopupArt.ButtonYellow, "x3", Vector2.Zero, new Vector2(340, 130),
            IconArt.Video, 66);
        // Measured from the bottom edge, the button spans 215 - 65 = 150 to 280, well above the
        // next button, whose top is at -14 + 75 = 61. It keeps that distance when the panel
        // changes height.
        Anchor(x3.SceneObject, Anchors.BottomCentre, new Vector2(0, 215));

        var home = PopupKit.IconButton(box, "btGoHome", IconArt.Home, Vector2.Zero, 128);
        Anchor(home.SceneObject, Anchors.BottomCentre, new Vector2(-175, -14));
        var replay = PopupKit.IconButton(box, "btPlayAgain", IconArt.Replay, Vector2.Zero, 128);
        Anchor(replay.SceneObject, Anchors.BottomCentre, new Vector2(0, -14));
        var next = PopupKit.IconButton(box, "btNext", IconArt.Next, Vector2.Zero, 150);
        Anchor(next.SceneObject, Anchors.BottomCentre, new Vector2(175, -14));

        var uncl = PopupKit.Overlay(root);
        // All the references go in through the initialiser, so they are set before the component
        // joins the root. In cl, index 0 is the unlit colour and index 1 the lit one, so the order
        // matters.
        var pop = root.AddComponent(new PCompleted
        {
            uncl = uncl,
            boxTotalCoin = total,
            txTit = title,
            txStage = stage,
            txTotalCoin = totalCaption,
            txCoin = coinText,
            txTotalCoinValue = totalValue,
            imgStar = stars,
            box = box.GetRequired<RectTransform>(),
            boxCoin = coins.Transform,
            btX3 = x3,
            btPlayAgain = replay,
            btNext = next,
            btGoHome = home,
            btLike = like,
            btArchi = archi,
            cl = [StarUnlit, StarLit],
        });
        // The stage timer's result, left of the panel (shown with the timer on).
        var plate = PopupKit.Rect(root, "time", new Vector2(-560, 40), new Vector2(320, 140));
        // The plate hangs from the root and not from the box, so a change in the box's height
        // leaves it where it is.
        plate.AddComponent(new SlicedImage { Sprite = PopupArt.PanelSmall, Border = (70, 80, 70, 90), BorderScale = 0.45f, RaycastTarget = false });
        var time = PopupKit.Label(plate, "txTime", "", new Vector2(0, 24), new Vector2(270, 50), 40, ArtKit.Darker(Palette.PanelBorder, 0.35f), outline: false);
        var best = PopupKit.Label(plate, "txBest", "", new Vector2(0, -28), new Vector2(270, 46), 34);
        plate.SetActive(false);
        // CompletedTime sits on the root because the plate starts inactive; from there it can
        // switch the plate on.
        root.AddComponent(new CompletedTime { plate = plate, txTime = time, txBest = best });
        x3.OnClick.Add(pop.BTX3);
        replay.OnClick.Add(pop.BTPlayAgain);
        next.OnClick.Add(pop.BTNext);
        home.OnClick.Add(pop.BTGoHome);
        like.OnClick.Add(pop.BTLike);
        archi.OnClick.Add(pop.BTArchi);
        // Runs after the last label is made, so the tree it is given is complete.
        PopupKit.Localise(root);
        return root;
    }

    /// <summary>Pins an element to a point of its parent's rectangle, <paramref name="offset"/> away from it.</summary>
    private static void Anchor(SceneObject o, Vector2 anchor, Vector2 offset)
    {
        // Both anchors go to the same point, so the element keeps its own size when the parent
        // grows and only follows that point. A negative y in the offset leads down from a top
        // anchor, a positive one up from a bottom anchor.
        var rt = o.GetRequired<RectTransform>();
        rt.SetAnchors(anchor, anchor);
        rt.AnchoredPosition = offset;
    }
}
