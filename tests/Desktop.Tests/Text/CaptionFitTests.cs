using Sparkhop.Desktop.Rendering;
using Sparkhop.Desktop.Text;
using Sparkhop.Engine.Platform;
using Sparkhop.Engine.Rendering;
using Sparkhop.Game.Build;
using Sparkhop.Game.Services;
using Xunit.Abstractions;

namespace Sparkhop.Desktop.Tests.Text;

/// <summary>The game's static state is one per process: these tests run alone, after the others of the assembly.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameInProcessCollection
{
    public const string Name = "game in process";
}

/// <summary>
/// Every screen of the game, in English and in French, drawn headless and laid out with the real font the
/// window uses: each caption fits the box it is drawn in (shrinking where it must) and that box lies on the
/// screen; and in French no text the table has in English is left, nor any word outside the table.
/// </summary>
[Collection(GameInProcessCollection.Name)]
public sealed class CaptionFitTests(ITestOutputHelper output) : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "sparkhop-captions-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        PlatformServices.Reset();
        try { Directory.Delete(data, true); } catch (IOException) { }
    }

    private static readonly (string Name, Action Open, Action Close)[] Screens =
    [
        ("HUD", () => { }, () => { }),
        ("home", () => PCtr._PHome(true), () => PCtr._PHome(false)),
        ("settings", () => PCtr._PSettings(true), () => PCtr._PSettings(false)),
        ("stage selection", () => PCtr._PChoiceStage(true), () => PCtr._PChoiceStage(false)),
        ("stage completed", () => { GCtr.SetValueUi(2, 2); PCtr._PCompleted(true); }, () => PCtr._PCompleted(false)),
        ("revive", () => PCtr._PReviva(true), () => PCtr._PReviva(false)),
        ("game over", () => PCtr._PGameOver(true), () => PCtr._PGameOver(false)),
        ("rating", () => PCtr._PRating(true), () => PCtr._PRating(false)),
        ("awards", () => PCtr._PAwards(true), () => PCtr._PAwards(false)),
        ("options: sound and window", () => GameStart.OpenPopup("Options"), () => { PCtr._POptions(false); PCtr._PSettings(false); }),
        ("options: controls", () => GameStart.OpenPopup("Controls"), () => { PCtr._POptions(false); PCtr._PSettings(false); }),
        ("options: assists", () => GameStart.OpenPopup("Assists"), () => { PCtr._POptions(false); PCtr._PSettings(false); }),
        ("confirm replay", () => PCtr._PConfirm(true, 0), () => PCtr._PConfirm(false, 0)),
        ("confirm rate", () => PCtr._PConfirm(true, 1), () => PCtr._PConfirm(false, 0)),
        ("confirm video", () => PCtr._PConfirm(true, 2), () => PCtr._PConfirm(false, 0)),
        ("confirm quit", () => PCtr._PConfirm(true, PConfirm.QuitKind), () => PCtr._PConfirm(false, 0)),
        ("review prompt", () => NC.showReview(), () => ReviewPrompt.Current?.Close()),
        ("store failure", ReviewPrompt.ShowStoreFailure, () => ReviewPrompt.Current?.Close()),
        ("house video", HouseVideo.ShowForDevelopment, () => { }),
        ("notice", () => Notice.Show(UiCaption.Text("ui_screenshot_saved").Replace("{0}", "CameraScreenshot_12.png")), () => { }),
    ];

    [Fact]
    public void Every_caption_of_every_screen_fits_its_box_in_both_languages_and_french_leaves_no_english()
    {
        // The font the game carries and draws with.
        using var text = TextDrawer.FromBytes(BundledFont.Read());

        Directory.CreateDirectory(data);
        PlatformServices.Reset();
        PlatformServices.App = new FixedAppInfo(data, "com.sparkhop.game", "0.1.0");
        PlatformServices.Resources = new GameResources();
        PlatformServices.Review = new ReviewPromptService();
        var video = new HouseVideo();
        PlatformServices.RewardedVideo = video;
        saveSystem.path = data + saveSystem.DataFileName;
        saveSystem.path2 = data + saveSystem.SettingFileName;
        // Errors and warnings of the game fail the test through its log.
        {
            var loop = GameSetup.Start();
            for (int i = 0; i < 60 * 8 && GCtr.StageIsRun == null; i++) loop.Frame();
            Assert.NotNull(GCtr.StageIsRun);
            var table = LanguageTable();
            var faults = new List<string>();
            foreach (int lang in new[] { 0, 1 })
            {
                DT.LANGUAGE = lang;
                LM.ins!.loadTX();
                GCtr.Stage = 95;
                GCtr.ChangeStage(95); // the widest stage number
                Frames(loop, 5);
                foreach (var (name, open, close) in Screens)
                {
                    open();
                    Frames(loop, 200); // every animation of the screen has come to rest
                    Check(loop, text, $"{(lang == 0 ? "English" : "French")}, {name}", lang == 1 ? table : null, faults);
                    close();
                    Frames(loop, 60);
                    if (name == "house video") Frames(loop, 60 * 8); // it closes itself once it has run
                }
            }
            Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
            loop.Dispose();
        }
    }

    private static void Frames(FrameLoop loop, int n)
    {
        for (int i = 0; i < n; i++) loop.Frame();
    }

    /// <summary>English and French texts of the table: the French ones, and the English that differ from them.</summary>
    private static (HashSet<string> French, HashSet<string> EnglishOnly) LanguageTable()
    {
        var french = new HashSet<string>();
        var english = new HashSet<string>();
        foreach (var row in new GameResources().ReadText("LANGUAGE")!.Split('\n'))
        {
            var cells = row.Split(',');
            if (cells.Length < 3) continue;
            foreach (var line in cells[2].Split('|')) french.Add(line.Trim());
            foreach (var line in cells[1].Split('|')) english.Add(line.Trim());
        }
        english.ExceptWith(french);
        return (french, english);
    }

    private void Check(FrameLoop loop, TextDrawer text, string where, (HashSet<string> French, HashSet<string> EnglishOnly)? table, List<string> faults)
    {
        var screen = loop.Screen;
        int seen = 0;
        foreach (ref readonly var item in GameSetup.DrawListOf(loop).Items)
        {
            if (item.Kind != DrawKind.Text || string.IsNullOrEmpty(item.Text) || item.Color.A <= 0.01f) continue;
            seen++;
            if (item.BoxWidth > 0)
            {
                var (_, w, h) = text.Layout(item);
                bool lines = item.Text.Contains('\n');
                if (w > item.BoxWidth + 1 || lines && h > item.BoxHeight + 1)
                    faults.Add($"{where}: '{item.Text}' is {w:0} x {h:0} px in a box of {item.BoxWidth:0} x {item.BoxHeight:0}");
                float left = item.Align switch { TextAlign.Left => item.Position.X, TextAlign.Right => item.Position.X - item.BoxWidth, _ => item.Position.X - item.BoxWidth / 2 };
                float top = item.Position.Y - item.BoxHeight / 2;
                if (left < -1 || top < -1 || left + item.BoxWidth > screen.Width + 1 || top + item.BoxHeight > screen.Height + 1)
                    faults.Add($"{where}: the box of '{item.Text}' reaches off the {screen.Width} x {screen.Height} screen");
            }
            if (table is { } t)
                foreach (var line in item.Text.Split('\n'))
                {
                    var l = line.Trim();
                    if (t.EnglishOnly.Contains(l) && !t.French.Contains(l)) faults.Add($"{where}: '{l}' is still in English");
                    else if (Words(l) && !t.French.Contains(l) && !FromTable(l, t.French) && !(item.Text.Contains('\n') && t.French.Any(f => f.Contains(l, StringComparison.Ordinal))))
                        faults.Add($"{where}: '{l}' is not from the language table");
                }
        }
        output.WriteLine($"{where}: {seen} texts");
    }

    /// <summary>A text with a word in it (numbers, prices, addresses and the game's name are the same in every language).</summary>
    private static bool Words(string s)
    {
        int letters = s.Count(char.IsLetter);
        return letters >= 3 && s != "Sparkhop" && !s.StartsWith("Ver: ", StringComparison.Ordinal) && !s.StartsWith("https://", StringComparison.Ordinal);
    }

    /// <summary>A table text with a number or a file name put in for its "{0}".</summary>
    private static bool FromTable(string shown, HashSet<string> texts)
    {
        foreach (var t in texts)
        {
            int at = t.IndexOf("{0}", StringComparison.Ordinal);
            if (at < 0) continue;
            string before = t[..at], after = t[(at + 3)..];
            if (shown.StartsWith(before, StringComparison.Ordinal) && shown.EndsWith(after, StringComparison.Ordinal) && shown.Length > before.Length + after.Length) return true;
        }
        return false;
    }
}
