using Sparkhop.Engine.Rendering;
using Sparkhop.Game.Assets.Art;

/// <summary>
/// Dresses the game scene as the world of the running stage: its backdrop layers and clear colour, its music as
/// track 0, and its name on the first stage of a world. It also looks ahead: the world the player is about to go
/// to (the stage chosen or the next one after a completion) has its pictures painted and its music rendered on
/// workers while the screen mask is closed, and only the shown and the coming world keep their art.
/// </summary>
public class WorldCtr : Behaviour
{
    public static WorldCtr? ins;

    /// <summary>The backdrop, farthest first: sky, sun or moon, band, far, middle and near layers.</summary>
    public ParallaxRenderer[] layers = [];
    public Camera? cam;
    public WorldBanner? banner;

    /// <summary>The world whose backdrop shows.</summary>
    public int shown = -1;
    /// <summary>The world got ready for next.</summary>
    public int prepared = -1;

    // Indices into the layers.
    private const int Sky = 0, Light = 1, Band = 2;

    protected override void OnCreated()
    {
        ins = this;
        Show(Worlds.Of(GCtr.Stage));
    }

    protected override void OnDestroyed()
    {
        if (ins == this) ins = null;
    }

    protected override void OnLateFrame()
    {
        // Once a stage is completed the next one is the likely choice; otherwise the stage last chosen.
        int stage = PCtr.popCompleted is { ActiveInHierarchy: true } ? GCtr.Stage + 1 : GCtr.Stage;
        int next = Worlds.Of(stage);
        if (next != prepared) Prepare(next);
    }

    /// <summary>Gets world <paramref name="world"/> ready ahead of need: pictures and music made on workers.</summary>
    public void Prepare(int world)
    {
        prepared = world;
        WorldArt.KeepOnly(shown, world);
        WorldArt.For(world).PaintInBackground();
        AudioCtr.ins?.Prepare(AudioCtr.WorldTrack(world));
    }

    /// <summary>A stage starts: its world's backdrop and music, and the world's name when it is the world's first stage.</summary>
    public void EnterStage(int stage)
    {
        int world = Worlds.Of(stage);
        Show(world);
        AudioCtr.ins?.SetPlace(AudioCtr.WorldTrack(world));
        if (Worlds.IsFirstStage(stage)) banner?.Show(world);
        else banner?.Hide();
    }

    /// <summary>The player is back on the home screen: its tune plays; the backdrop stays the last world's.</summary>
    public void GoHome()
    {
        banner?.Hide();
        AudioCtr.ins?.SetPlace(AudioCtr.HomeTrack);
    }

    private void Show(int world)
    {
        if (world == shown || layers.Length < 6) return;
        bool leaving = shown >= 0;
        shown = world;
        var art = WorldArt.For(world);
        WorldArt.KeepOnly(world, prepared);
        var look = art.Look;
        Sprite[] sprites = [art.Sky, art.Light, art.Band, art.Far, art.Mid, art.Near];
        for (int i = 0; i < layers.Length; i++) layers[i].Sprite = sprites[i];
        var light = layers[Light].Transform;
        light.LocalPosition = look.Light switch
        {
            LightKind.LowSun => new Vector3(-4.6f, 3.4f, 0),
            LightKind.Moon => new Vector3(4.6f, 3.0f, 0),
            _ => new Vector3(5.0f, 2.9f, 0),
        };
        // The canopy hangs in front of the far layers; clouds and stars lie behind them.
        var band = layers[Band];
        band.Transform.LocalPosition = new Vector3(0, look.Band switch { BandKind.Canopy => 4.3f, BandKind.Stars => 3.2f, _ => 3.6f }, 0);
        band.Order = look.Band == BandKind.Canopy ? layers.Length : Band;
        layers[Sky].Transform.LocalPosition = new Vector3(0, 5f, 0);
        if (cam != null) cam.Background = look.Deep;
        // The world left behind held large pictures and a long tune; its pictures' textures are let go once the
        // collector has taken the pictures. A background collection, started on the next frame while the screen mask
        // is still closed, does that without stopping the game: a full compacting one gave about 20 MB more back but
        // stopped the frame for 16 to 40 ms. The next world was painted into the buffers the last one gave back.
        // Asked again a second later: a background collection already under way when the first request comes (the
        // next world's painting allocates) may stand for it, yet began while the old world was still held; and
        // steady play allocates nothing, so no later collection would come by itself.
        if (!leaving) return;
        CallAfter(nameof(LetGoOfWorld), 0f);
        CallAfter(nameof(LetGoOfWorld), 1f);
    }

    private void LetGoOfWorld() => GC.Collect(2, GCCollectionMode.Forced, blocking: false);
}
