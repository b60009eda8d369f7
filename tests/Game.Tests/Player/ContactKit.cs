using Sparkhop.Engine.Animation;
using Sparkhop.Engine.Physics;
using Sparkhop.Engine.Platform;
using Sparkhop.Engine.Rendering;
using Sparkhop.Game.Assets.Art;
using Sparkhop.Game.Tests.Support;

namespace Sparkhop.Game.Tests.Player;

/// <summary>
/// The real game on a long flat floor with the hero settled on it, recording vibrations, with a rewarded-video
/// service the test controls; and small level objects placed into the running stage.
/// </summary>
internal sealed class ContactKit : IDisposable
{
    public static readonly string[] LongFloor =
    [
        "                                                                      ",
        "                                                                      ",
        "                                                                      ",
        "                                                                      ",
        "                                                                      ",
        "                                                                      ",
        "                                                                      ",
        "    P                                                                 ",
        "######################################################################",
    ];

    public ContactKit(string[]? rows = null)
    {
        Game = new GameHarness(rows ?? LongFloor);
        PlatformServices.Vibration = Vibration;
        PlatformServices.RewardedVideo = Video;
        Game.Settle();
        Sparkhop.Engine.Audio.AudioSystem.Played.Clear();
        PCtr.Requests.Clear();
    }

    public GameHarness Game { get; }
    public RecordingVibration Vibration { get; } = new();
    public FakeRewardedVideo Video { get; } = new();
    public PlayerCtr Hero => Game.Hero;
    public Vector3 Feet => Game.HeroPosition;
    public int[] Counters => GCtr.ins!.valueIcons;

    public static int Played(string sound) => Sparkhop.Engine.Audio.AudioSystem.Played.CountOf(sound);

    public void Frames(int n) => Game.Frames(n);

    /// <summary>Runs frames for about <paramref name="seconds"/> of the test clock.</summary>
    public void Seconds(float seconds) => Game.Frames((int)MathF.Round(seconds * 60));

    /// <summary>A trigger box tagged <paramref name="tag"/> under the running stage, centred a little above <paramref name="at"/>.</summary>
    public SceneObject Place(string name, string tag, Vector3 at, Vector2? size = null, bool trigger = true)
    {
        var o = new SceneObject(name) { Tag = tag, Layer = Sparkhop.Game.Build.GameLayers.Sensor };
        o.Transform.LocalPosition = at;
        o.AddComponent(new Collider { Size = size ?? new Vector2(0.8f, 0.8f), Offset = new Vector2(0, 0.5f), IsTrigger = trigger });
        o.Transform.SetParent(GCtr.StageIsRun!.Transform, true);
        return o;
    }

    /// <summary>A pickup the hero touches itself (key, heart, star): the touched object, its picture as child 0.</summary>
    public SceneObject PlaceItem(string tag, Sprite picture, Vector3 at)
    {
        var o = Place(tag + " item", tag, at);
        var pic = new SceneObject("picture");
        pic.AddComponent(new SpriteRenderer { Sprite = picture });
        pic.Transform.SetParent(o.Transform, false);
        return o;
    }

    /// <summary>An object with an animator that answers the triggers "open" and "close" with states of those names.</summary>
    public static Animator Openable(SceneObject o)
    {
        var c = new AnimatorController(o.Name);
        c.AddState("idle");
        c.AddState("open", new AnimationClip("open", 0.5f));
        c.AddState("close", new AnimationClip("close", 0.5f));
        c.AddState("hiden", new AnimationClip("hiden", 0.5f));
        c.AddAnyStateTransition("open").OnTrigger("open").AllowSelf(false);
        c.AddAnyStateTransition("close").OnTrigger("close").AllowSelf(false);
        c.AddAnyStateTransition("hiden").OnTrigger("hiden").AllowSelf(false);
        return o.AddComponent(new Animator(c));
    }

    /// <summary>Active objects of one pool kind.</summary>
    public static int ActivePool(int id)
    {
        int n = 0;
        foreach (var o in OB.ins!.ObjsLib[id])
            if (o != null && o.ActiveSelf) n++;
        return n;
    }

    public static List<SceneObject> ActivePoolObjects(int id)
    {
        var list = new List<SceneObject>();
        foreach (var o in OB.ins!.ObjsLib[id])
            if (o != null && o.ActiveSelf) list.Add(o);
        return list;
    }

    public static Sprite SomePicture => PickupArt.Gem[1];

    public void Dispose() => Game.Dispose();
}
