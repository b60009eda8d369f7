using Sparkhop.Engine.Animation.Skeletal;
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Engine.Tests.Animation;

/// <summary>
/// A three-bone arm: root → arm (1 unit right) → hand (1 unit further). Parts are added out of draw order on
/// purpose. "swing" (1 s) turns the arm 90° and has events at its start, middle and end; "pose" (0.4 s) lifts the
/// root, makes a fist at 0.2 and hides the back at 0.3.
/// </summary>
internal static class SkeletonFixture
{
    public static Sprite NewSprite(string name) => new(new Image(name, 10, 20), new Vector2(0.5f, 0f), 100f);

    public static readonly Sprite Front = NewSprite("front"), Back = NewSprite("back"), Hand = NewSprite("hand"),
        Fist = NewSprite("fist"), RedFront = NewSprite("red front"), RedFist = NewSprite("red fist");

    public static readonly SkeletonData Data = Build();

    private static SkeletonData Build()
    {
        var d = new SkeletonData("arm");
        d.AddBone("root", null);
        d.AddBone("arm", "root", x: 1, length: 1);
        d.AddBone("hand", "arm", x: 1);
        d.AddPart("front", "root", Front, drawOrder: 5);
        d.AddPart("back", "root", Back, drawOrder: 1);
        d.AddPart("hand", "hand", Hand, x: 0.1f);
        d.AddVariant("hand", "fist", Fist);
        d.AddSkin("red").SetSprite("front", RedFront).SetSprite("hand", "fist", RedFist).Tint("back", new Color(1, 0, 0));
        d.AddSkin("plain");

        var swing = d.AddAnimation("swing", 1f);
        swing.Rotate("arm").Key(0, 0).Key(1, 90);
        swing.AddEvent(0, "start").AddEvent(1, "end").AddEvent(0.5f, "hit", 7, 1.5f, "x");

        var pose = d.AddAnimation("pose", 0.4f);
        pose.Translate("root").Key(0, 0, 0, KeyCurve.EaseInOut).Key(0.4f, 0, 1);
        pose.Sprite("hand").Show(0.2f, "fist");
        pose.Sprite("back").Show(0, PartData.DefaultVariant).Hide(0.3f);
        return d;
    }

    public static int Part(string name) => Data.FindPart(name)!.Index;
    public static int Bone(string name) => Data.FindBone(name)!.Index;

    /// <summary>Writes every event and completion the skeleton raises as "event@loops" or "complete:name".</summary>
    public static List<string> Journal(Skeleton s)
    {
        var journal = new List<string>();
        s.Event += (entry, e) => journal.Add($"{e.Name}@{entry.CompletedLoops}");
        s.Complete += entry => journal.Add($"complete:{entry.AnimationName}");
        return journal;
    }
}
