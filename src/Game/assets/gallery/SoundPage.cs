using Sparkhop.Engine.Audio;
using Sparkhop.Engine.Rendering;
using Sparkhop.Game.Assets.Sound;

namespace Sparkhop.Game.Assets.Gallery;

/// <summary>
/// The page of sounds: every effect by its identifier, then the walking loop and every music track (the home
/// screen's and each world's), in columns. A track renders when it is first played and its samples are let go
/// when another track takes over.
/// </summary>
public static class SoundPage
{
    public const string Name = "sounds";
    private const int Columns = 3;
    private const float StatusHeight = 0.6f;
    private const float TextSize = 0.3f;

    public static SceneObject Build(GalleryRect area, Camera camera)
    {
        var root = new SceneObject("Page " + Name);
        var list = new List<(AudioClip Clip, bool Loops, string Text, Func<AudioClip>? Renew)>();
        for (int id = 0; id < SoundLibrary.EffectCount; id++)
        {
            var clip = SoundLibrary.Effect(id);
            list.Add((clip, false, $"{id,2}  {clip.Name}   {clip.Length:0.00} s", null));
        }
        var walk = SoundLibrary.Walk;
        list.Add((walk, true, $"walk loop   {walk.Length:0.00} s", null));
        for (int place = 0; place < SoundLibrary.PlaceCount; place++)
        {
            int p = place;
            var track = SoundLibrary.Track(p);
            string where = p == SoundLibrary.HomePlace ? "home" : $"world {p}";
            list.Add((track, true, $"music, {where}: {track.Name}   {track.Length:0} s", () => SoundLibrary.Track(p)));
        }

        var rowsArea = area.AboveBottom(StatusHeight);
        int rows = (list.Count + Columns - 1) / Columns;
        float cw = rowsArea.Width / Columns, rh = rowsArea.Height / rows;
        var highlight = GalleryKit.Panel(root.Transform, "Selection", new GalleryRect(0, 0, 1, 1), GalleryKit.SelectedBar, SortingLayers.Default);

        var sounds = new GallerySound[list.Count];
        for (int i = 0; i < list.Count; i++)
        {
            // Down the first column, then the next, so Up and Down read like the list they walk.
            int col = i / rows, row = i % rows;
            var cell = new GalleryRect(rowsArea.X + col * cw, rowsArea.Top - (row + 1) * rh, cw, rh);
            var line = cell.Inset(0.04f);
            GalleryKit.Panel(root.Transform, list[i].Clip.Name + " row", line, GalleryKit.BarColor);
            var label = GalleryKit.Label(root.Transform, list[i].Clip.Name, new Vector2(line.X + 0.2f, line.Centre.Y), list[i].Text,
                TextSize, GalleryKit.LabelColor, TextAlign.Left);
            sounds[i] = new GallerySound(list[i].Clip, list[i].Loops, label, line, list[i].Renew);
        }

        var statusRow = area.Bottom(StatusHeight);
        var status = GalleryKit.Label(root.Transform, "Status", statusRow.Centre, GallerySoundPage.IdleText, TextSize, GalleryKit.DimLabelColor);

        var effects = root.AddComponent(new AudioSource());
        var loops = root.AddComponent(new AudioSource { Loop = true });
        root.AddComponent(new GallerySoundPage
        {
            Sounds = sounds, Effects = effects, Loops = loops, Highlight = highlight.Transform, Status = status, Camera = camera,
        });
        return root;
    }
}
