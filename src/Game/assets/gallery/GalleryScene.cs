using Sparkhop.Engine.Rendering;
using Sparkhop.Game.Assets.Art;
using Sparkhop.Game.Assets.Gallery;
using Sparkhop.Game.Assets.Sound;

namespace Sparkhop.Game.Assets.Gallery;

/// <summary>
/// A review of the game's art and sound at a glance: a page per art category with every picture and its name, a
/// page per world with its backdrop, tiles, clouds, spikes and decor, a page of the characters playing their
/// animations, and a page listing every sound and music track to play. Left and Right turn the pages; the title
/// bar names the page and its keys.
/// </summary>
public static class GalleryScene
{
    public const string Name = "Gallery";

    private static readonly Lazy<string[]> pageNames = new(() =>
    {
        var names = new List<string>();
        foreach (var p in Pieces)
            if (!names.Contains(p.Category)) names.Add(p.Category);
        names.Add(RigPage.Name);
        names.Add(SoundPage.Name);
        return names.ToArray();
    });

    /// <summary>Above zero, the gallery turns to the next page every that many seconds of real time (for screenshots).</summary>
    public static float AutoPageSeconds { get; set; }

    /// <summary>Every picture the gallery shows: the library's, then each world's.</summary>
    public static IEnumerable<ArtPiece> Pieces =>
        ArtLibrary.Pieces.Concat(Enumerable.Range(0, WorldArt.Count).SelectMany(w => WorldArt.For(w).Pieces));

    /// <summary>The pages in order: the art categories as the library lists them, the worlds, then the rigs, then the sounds.</summary>
    public static IReadOnlyList<string> PageNames => pageNames.Value;

    public static int PageCount => PageNames.Count;

    /// <summary>The page shown by the running gallery, or −1 when none runs.</summary>
    public static int CurrentPage => GalleryBrowser.Live?.Page ?? -1;

    /// <summary>Turns the running gallery to <paramref name="page"/>; nothing when none runs.</summary>
    public static void ShowPage(int page) => GalleryBrowser.Live?.Show(page);

    public static void Build(Scene scene)
    {
        ArtLibrary.PaintAll();
        for (int w = 0; w < WorldArt.Count; w++) WorldArt.For(w).PaintInBackground().Wait();

        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        var camera = cam.AddComponent(new Camera { OrthographicSize = GalleryLayout.ViewHeight / 2f, Background = GalleryKit.PageColor });
        scene.Add(cam);

        var names = PageNames;
        var area = GalleryLayout.Content;
        var pages = new SceneObject[names.Count];
        var titles = new string[names.Count];
        var keys = new string[names.Count];
        const string pageKeys = "Left/Right: page";
        for (int i = 0; i < names.Count - 2; i++)
        {
            var pieces = new List<ArtPiece>();
            foreach (var p in Pieces)
                if (p.Category == names[i]) pieces.Add(p);
            pages[i] = ArtPage.Build(names[i], pieces, area);
            titles[i] = $"{names[i]}  ({pieces.Count} pictures)    page {i + 1}/{names.Count}";
            keys[i] = pageKeys;
        }
        int rigs = names.Count - 2, sounds = names.Count - 1;
        pages[rigs] = RigPage.Build(area, camera);
        titles[rigs] = $"{RigPage.Name}  (hero, {Rigs.All.Count - 1} monsters x {Rigs.MonsterSkins.Count} skins)    page {rigs + 1}/{names.Count}";
        keys[rigs] = pageKeys + "    Up/Down or click: animation";
        pages[sounds] = SoundPage.Build(area, camera);
        titles[sounds] = $"{SoundPage.Name}  ({SoundLibrary.EffectCount + 1 + SoundLibrary.PlaceCount})    page {sounds + 1}/{names.Count}";
        keys[sounds] = pageKeys + "    Up/Down: choose    Enter/Space/click: play";

        for (int i = 0; i < pages.Length; i++)
        {
            pages[i].SetActive(i == 0);
            scene.Add(pages[i]);
        }

        var chrome = GalleryChrome.Build();
        var browser = chrome.Root.AddComponent(new GalleryBrowser
        {
            Pages = pages, Titles = titles, Keys = keys, Title = chrome.Title, KeyHint = chrome.Keys, Camera = camera,
            Scaler = chrome.Scaler,
        });
        chrome.Previous.OnClick.Add(browser.Previous);
        chrome.Next.OnClick.Add(browser.Next);
        scene.Add(chrome.Root);
    }
}
