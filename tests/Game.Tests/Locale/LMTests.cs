using Sparkhop.Engine.Platform;
using Sparkhop.Game.Tests.Support;

namespace Sparkhop.Game.Tests.Locale;

public class LMTests
{
    private const string Package = "com.sparkhop.game";

    private sealed class TextResources(string text) : IResources
    {
        public string? ReadText(string name) => name == LM.ResourceName ? text : null;
    }

    /// <summary>Answers every GET with the next queued result (a completed copy of the last one when none is left).</summary>
    private sealed class QueuedHttp : IHttp
    {
        public readonly Queue<HttpResult> Results = new();
        public readonly List<string> Addresses = new();

        public HttpResult Get(string address)
        {
            Addresses.Add(address);
            return Results.Dequeue();
        }

        public static HttpResult Ok(string body) { var r = new HttpResult(); r.Succeed(body); return r; }
    }

    /// <summary>A frame loop whose only scene object carries the LM behaviour.</summary>
    private static (FrameLoop Loop, LM Lm) Running()
    {
        var loop = new FrameLoop();
        loop.RegisterScene("lm", s =>
        {
            var o = new SceneObject("LM");
            o.AddComponent<LM>();
            s.Add(o);
        });
        loop.LoadSceneNow("lm");
        loop.Frame();
        return (loop, LM.ins ?? throw new InvalidOperationException("LM was not created."));
    }

    private static LM LoadPackaged(string text, int language)
    {
        PlatformServices.Resources = new TextResources(text);
        LCtr.csvOnline = false;
        DT.LANGUAGE = language;
        var (_, lm) = Running();
        lm.loadTX();
        return lm;
    }

    [Theory]
    // key missing from the table: empty string, not the key
    [InlineData("a,A,B\nb,C,D", 0, "missing", "", true)]
    // no quoting: a comma cuts the text and the rest is the next language's cell
    [InlineData("k,Hello, world,Bonjour", 0, "k", "Hello", true)]
    [InlineData("k,Hello, world,Bonjour", 1, "k", " world", true)]
    [InlineData("k,\"Hi,there\"", 0, "k", "\"Hi", true)]
    // CRLF and CR-only line ends read as lines: no carriage return is left in a text, and CR rows are rows
    [InlineData("a,A,B\r\nb,C,D", 1, "b", "D", true)]
    [InlineData("a,A,B\r\nb,C,D", 1, "a", "B", true)]
    [InlineData("a,A,B\rb,C,D", 1, "b", "D", true)]
    [InlineData("a,A,B\rb,C,D", 0, "a", "A", true)]
    // a first row is data, not a header
    [InlineData("key,English,French\nb,C,D", 0, "key", "English", true)]
    // further cells are ignored
    [InlineData("a,A,B,C,D", 1, "a", "B", true)]
    // a short row, or the empty row a trailing line feed makes, abandons the parse
    [InlineData("a,A,B\nb,C", 0, "a", "", false)]
    [InlineData("a,A,B\n", 0, "a", "", false)]
    // a repeated key stops the rebuild at its second occurrence: earlier entries stay, later ones are absent
    [InlineData("a,A,B\nb,C,D\na,E,F\nc,G,H", 0, "b", "C", true)]
    [InlineData("a,A,B\nb,C,D\na,E,F\nc,G,H", 0, "a", "A", true)]
    [InlineData("a,A,B\nb,C,D\na,E,F\nc,G,H", 0, "c", "", true)]
    public void Packaged_table_parse_rules(string table, int language, string key, string expected, bool loaded)
    {
        using var platform = new TestPlatform();
        LoadPackaged(table, language);
        Assert.Equal(expected, LM.GV(key));
        Assert.Equal(loaded, LM.fl);
        // An abandoned parse is a warning; a repeated key stopping the rebuild is an error; anything else is quiet.
        bool repeated = table.Split('\n').Select(r => r.Split(',')[0]).GroupBy(k => k).Any(g => g.Count() > 1);
        var complaints = Sparkhop.Tests.Support.TestLog.Take(l => l.Level != LogLevel.Info);
        Assert.Equal(!loaded ? ["Warning"] : repeated ? ["Error"] : [], complaints.Select(l => l.Level.ToString()));
    }

    [Fact]
    public void An_abandoned_parse_keeps_the_previous_table_and_texts()
    {
        using var platform = new TestPlatform();
        Assert.True(LM.Parse(["a,A,B"]));
        LM.AddLibrary();
        Sparkhop.Tests.Support.TestLog.Expect(LogLevel.Warning, "Language table row 2 has 2 cells, 3 needed; the table is not loaded.");
        Assert.False(LM.Parse(["b,C,D", "c,E"]));
        Assert.Equal(["a"], LM.strId);
        Assert.Equal("A", LM.GV("a"));
        Assert.Equal("", LM.GV("b"));
    }

    [Fact]
    public void Rows_naming_the_package_are_dropped_from_the_online_table_only()
    {
        string table = $"a,A,B\nx,{Package},B\nb,C,D";
        using (var platform = new TestPlatform())
        {
            LoadPackaged(table, 0);
            Assert.Equal(Package, LM.GV("x"));
        }
        using (var platform = new TestPlatform())
        {
            var http = new QueuedHttp();
            http.Results.Enqueue(QueuedHttp.Ok(table));
            PlatformServices.Http = http;
            var (_, lm) = Running();
            lm.loadTX();
            Assert.True(LM.fl);
            Assert.Equal(["a", "b"], LM.strId);
            Assert.Equal("", LM.GV("x"));
            Assert.Equal("C", LM.GV("b"));
        }
    }

    [Fact]
    public void Online_fetch_is_waited_for_over_frames_and_a_language_switch_rebuilds_without_fetching_again()
    {
        using var platform = new TestPlatform();
        var http = new QueuedHttp();
        var pending = new HttpResult();
        http.Results.Enqueue(pending);
        PlatformServices.Http = http;
        var (loop, lm) = Running();

        lm.loadTX();
        loop.Frame();
        loop.Frame();
        Assert.False(LM.fl);
        Assert.Equal("", LM.GV("pp_7"));

        pending.Succeed("pp_7,Yes,Oui\r\npp_6,No,Non");
        loop.Frame();
        Assert.True(LM.fl);
        Assert.Equal("No", LM.GV("pp_6"));

        DT.LANGUAGE = 1;
        lm.loadTX();
        Assert.Equal("Non", LM.GV("pp_6"));
        Assert.Equal("Oui", LM.GV("pp_7")); // the CRLF of the export leaves no carriage return behind
        Assert.Single(http.Addresses);
        Assert.Equal("/spreadsheets/d/" + LM.IDGOOGLE + "/export?format=csv&gid=" + LM.IDTAB,
            http.Addresses[0][BuildSettings.SpreadsheetHost.TrimEnd('/').Length..]);
    }

    [Fact]
    public void A_failed_fetch_changes_nothing_and_the_next_loadTX_fetches_again()
    {
        using var platform = new TestPlatform();
        var http = new QueuedHttp();
        http.Results.Enqueue(HttpResult.Failed("HTTP 500"));
        http.Results.Enqueue(QueuedHttp.Ok("a,A,B"));
        PlatformServices.Http = http;
        var (_, lm) = Running();

        lm.loadTX();
        Assert.False(LM.fl);
        Assert.Empty(LM.localizedText);

        lm.loadTX();
        Assert.True(LM.fl);
        Assert.Equal("A", LM.GV("a"));
        Assert.Equal(2, http.Addresses.Count);
    }

    [Fact]
    public void The_default_http_service_fails_at_once_so_offline_texts_stay_empty()
    {
        using var platform = new TestPlatform();
        var (_, lm) = Running();
        lm.loadTX();
        Assert.False(LM.fl);
        Assert.Equal("", LM.GV("pp_6"));
    }

    public static TheoryData<int> Languages => new() { 0, 1 };

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_packaged_table_has_every_key_in_both_languages(int language)
    {
        using var platform = new TestPlatform();
        LCtr.csvOnline = false;
        DT.LANGUAGE = language;
        var (_, lm) = Running();
        lm.loadTX();

        Assert.True(LM.fl);
        Assert.Equal(LM.strId.Length, LM.localizedText.Count); // every row loaded: no repeated key
        string[] keys =
        [
            "pp_6", "pp_7", "pp_8", "pp_19", "pp_21", "pp_22", "pp_23",
            "ui_title", "ui_play", "ui_settings", "ui_stage", "ui_completed", "ui_game_over", "ui_revive",
            "ui_rate", "ui_back", "ui_home", "ui_music", "ui_sound", "ui_vibration", "ui_language",
        ];
        foreach (var key in keys) Assert.False(string.IsNullOrWhiteSpace(LM.GV(key)), $"'{key}' is empty in language {language}");
        foreach (var text in LM.localizedText.Values) Assert.DoesNotContain('\r', text);
        Assert.Equal(language == 0 ? "Yes" : "Oui", LM.GV("pp_7"));
    }

    [Fact]
    public void The_game_scene_loads_the_packaged_texts_when_no_online_table_is_configured()
    {
        Assert.False(BuildSettings.SpreadsheetConfigured);
        using var game = new GameHarness();
        Assert.False(LCtr.csvOnline);
        Assert.True(LM.fl);
        Assert.Equal("No", LM.GV("pp_6"));
    }

    /// <summary>
    /// Seeded random tables (cells of any characters, commas and quotes included, rows ended by LF, CRLF or CR, some
    /// rows short, some keys repeated): parsing never throws, a table is taken whole or not at all, and every text
    /// read is its row's cell in the language, with no line end left in it.
    /// </summary>
    [Fact]
    public void Random_tables_are_taken_whole_with_every_text_its_cell_or_refused_leaving_the_last_table()
    {
        using var platform = new TestPlatform();
        var rng = new Random(1412);
        const string alphabet = "abcXYZ019 ,;\"'éü星\t|";
        string[] ends = ["\n", "\r\n", "\r"];
        int taken = 0, refused = 0;
        Assert.True(LM.Parse(["start,S,D"]));
        for (int round = 0; round < 2000; round++)
        {
            var rows = new List<string[]>();
            for (int r = rng.Next(1, 12); r > 0; r--)
            {
                var cells = new string[rng.Next(10) == 0 ? rng.Next(1, 3) : rng.Next(3, 6)];
                for (int c = 0; c < cells.Length; c++)
                    cells[c] = new string(Enumerable.Range(0, rng.Next(0, 6)).Select(_ => alphabet[rng.Next(alphabet.Length)]).ToArray()).Replace(",", "");
                // A key is never empty: an empty row after a CR would read as the LF of a CRLF.
                cells[0] = "k" + cells[0];
                if (rng.Next(8) == 0 && rows.Count > 0) cells[0] = rows[rng.Next(rows.Count)][0];
                rows.Add(cells);
            }
            var text = string.Join("", rows.Select((cells, i) => string.Join(",", cells) + (i < rows.Count - 1 ? ends[rng.Next(ends.Length)] : "")));
            var before = LM.strId;

            bool ok = LM.Parse(FScript.Lines(text));

            bool shouldLoad = rows.All(cells => cells.Length >= LM.NL + 1);
            Assert.Equal(shouldLoad, ok);
            if (!ok)
            {
                Assert.Same(before, LM.strId);
                Assert.StartsWith("Language table row ", Assert.Single(Sparkhop.Tests.Support.TestLog.Take(LogLevel.Warning)).Text);
                refused++;
                continue;
            }
            taken++;
            Assert.Equal(rows.Select(c => c[0]), LM.strId);
            DT.LANGUAGE = rng.Next(LM.NL);
            LM.AddLibrary();
            var seen = new HashSet<string>();
            foreach (var cells in rows)
            {
                if (!seen.Add(cells[0])) break; // the rebuild stops at a repeated key
                Assert.Equal(cells[DT.LANGUAGE + 1], LM.GV(cells[0]));
            }
            bool repeated = rows.Select(c => c[0]).Distinct().Count() < rows.Count;
            var errors = Sparkhop.Tests.Support.TestLog.Take(LogLevel.Error);
            Assert.Equal(repeated ? 1 : 0, errors.Count);
            Assert.All(errors, e => Assert.StartsWith("Language table key ", e.Text));
            Assert.All(LM.localizedText.Values, t => Assert.False(t.Contains('\r') || t.Contains('\n'), $"round {round}: a line end in '{t}'"));
        }
        Assert.True(taken > 200 && refused > 200, $"{taken} taken, {refused} refused");
    }
}
