namespace Sparkhop.Game.Tests.Saves;

/// <summary>
/// Saves that load without complaint although their values are out of the range the game relies on: the game data
/// repairs them when it is created, says so once and saves the repaired record, in the same file format.
/// </summary>
public class SaveRepairTests : SaveTest
{
    private static string FixtureDir => Path.Combine(AppContext.BaseDirectory, "Fixtures", "hostile", "saves");

    /// <summary>Puts the fixture's files in this test's data folder under the game's file names.</summary>
    private void UseFixture(string name)
    {
        Directory.CreateDirectory(Folder);
        if (File.Exists(Path.Combine(FixtureDir, name)))
        {
            File.Copy(Path.Combine(FixtureDir, name), DataFile);
            return;
        }
        foreach (var f in Directory.GetFiles(Path.Combine(FixtureDir, name)))
            File.Copy(f, Path.Combine(Folder, Path.GetFileName(f)));
    }

    private static Values Stages(Values v, params (int Index, int State)[] states)
    {
        var all = new int[96];
        foreach (var (i, s) in states) all[i] = s;
        return v with { STAGE_STATES = all, TOTAL_STAGE_UNLOCK = all.Count(s => s >= 1) };
    }

    private static readonly (int, int)[] TwentyStages = Enumerable.Range(0, 20).Select(i => (i, i % 4 + 1)).ToArray();

    public static TheoryData<string, Values, string?> Fixtures() => new()
    {
        // Every stage locked and coins below zero: stage 1 open again, no coins.
        { "locked-negative-gdt.dtg", Stages(Values.Defaults with { SCORE = 77, BEST_SCORE = 99, TOTAL_STAR = 6, SELECT_CHAR = 2, CheckCallOne = [DT.CHECKCALLONE.loadStageHelp] }, (0, 1)), "Progress file 'gdt.dtg'" },
        // Stage 1's state with its top bit flipped (locked): the low bits still say three stars. Stage 54 flipped open with 32.
        { "stage_0_locked", Stages(Values.Defaults with { COIN = 4321, SCORE = 77, BEST_SCORE = 99, TOTAL_STAR = 6, SELECT_CHAR = 2, CheckCallOne = [DT.CHECKCALLONE.loadStageHelp] }, (0, 4), (1, 3), (2, 2), (3, 1)), "STAGE_STATES[0] -2147483644 → 4" },
        { "STAGE_STATE_outside", Stages(Values.Defaults with { CheckCallOne = [DT.CHECKCALLONE.loadStageHelp] }, (0, 1)), "STAGE_STATES[52] 1073741824 → 0" },
        { "TOTAL_STAGE_UNLOCK_outside", Stages(Values.Defaults with { COIN = 4321, SCORE = 77, BEST_SCORE = 99, TOTAL_STAR = 6, SELECT_CHAR = 2, CheckCallOne = [DT.CHECKCALLONE.loadStageHelp] }, (0, 4), (1, 3), (2, 2), (3, 1)), "TOTAL_STAGE_UNLOCK 1048580 → 4" },
        { "COIN_0", Stages(Values.Defaults with { TOTAL_STAR = 12, CheckCallOne = [DT.CHECKCALLONE.loadStageHelp] }, TwentyStages), "COIN -2147479327 → 0" },
        { "LANGUAGE_outside", Values.Defaults with { MUSIC = 2, VIBRATE = false, RATING = 1, CheckCallOne = [DT.CHECKCALLONE.loadStageHelp] }, "Settings file 'GameSeting.mlx' held values the game cannot use (LANGUAGE 524289 → 0)" },
        { "MUSIC_outside", Values.Defaults with { MUSIC = 2, VIBRATE = false, RATING = 1, CheckCallOne = [DT.CHECKCALLONE.loadStageHelp] }, "MUSIC 1048578 → 2, LANGUAGE 33554433 → 0" },
        // A marker the game does not know is harmless, and may come from a newer build: it stays.
        { "CheckCallOne_unknown", Stages(Values.Defaults with { COIN = 4321, TOTAL_STAR = 12, CheckCallOne = [(DT.CHECKCALLONE)65536] }, TwentyStages), null },
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void Hostile_saves_load_repaired_say_so_once_and_save_the_repair(string fixture, Values expected, string? logged)
    {
        UseFixture(fixture);

        StartGame();

        var found = Values.Current();
        if (fixture == "TOTAL_STAGE_UNLOCK_outside") Assert.Equal("2,20,0", found.CHAR_INFOR[1]); // "2,2 ,0": a flipped bit
        Values.AssertEqual(expected, found);
        if (logged == null) Assert.Empty(Logged);
        else
        {
            var line = Assert.Single(Logged);
            Assert.Equal(LogLevel.Warning, line.Level);
            Assert.Contains(logged, line.Text, StringComparison.Ordinal);
            Assert.EndsWith("repaired and saved.", line.Text, StringComparison.Ordinal);
        }

        // The repair is on disk: the next start finds nothing to repair.
        ClearLogged();
        StartGame();
        Values.AssertEqual(expected, Values.Current());
        Assert.Empty(Logged);
    }

    [Theory]
    [InlineData(10, 5, 15)]
    [InlineData(0, -50, 0)]
    [InlineData(SaveRules.MaxCoin - 3, 30, SaveRules.MaxCoin)]
    [InlineData(int.MaxValue, 1, SaveRules.MaxCoin)]
    [InlineData(5, 3L * int.MaxValue, SaveRules.MaxCoin)]
    public void Coins_saturate_instead_of_wrapping(int coins, long amount, int expected) =>
        Assert.Equal(expected, SaveRules.AddCoins(coins, amount));

    /// <summary>
    /// Seeded damage to valid files (a bit flipped, a byte zeroed, as a failing disk does): whatever is loaded, or
    /// falls back, the game data ends within the rules, and a second start repairs nothing more.
    /// </summary>
    [Fact]
    public void Flipped_bits_and_zeroed_bytes_always_load_to_values_within_the_rules()
    {
        var rng = new Random(1411);
        var sample = Values.Changed with { COIN = 1234, SCORE = 5, BEST_SCORE = 9, TOTAL_STAR = 40, STAGE_STATES = [.. Enumerable.Range(0, 96).Select(i => i < 30 ? i % 4 + 1 : 0)], TOTAL_STAGE_UNLOCK = 30, CHAR_INFOR = ["1,2,3", "2,20,0", "2,40,0", "3,5,0", "4,1,0"] };
        sample.Apply();
        saveSystem.SaveData();
        saveSystem.SaveSetting();
        var progress = File.ReadAllBytes(DataFile);
        var settings = File.ReadAllBytes(SettingFile);
        int repaired = 0;
        for (int round = 0; round < 300; round++)
        {
            foreach (var f in Directory.GetFiles(Folder)) File.Delete(f);
            var p = (byte[])progress.Clone();
            var s = (byte[])settings.Clone();
            var target = rng.Next(2) == 0 ? p : s;
            int at = rng.Next(target.Length);
            if (rng.Next(3) == 0) target[at] = 0;
            else target[at] ^= (byte)(1 << rng.Next(8));
            File.WriteAllBytes(DataFile, p);
            File.WriteAllBytes(SettingFile, s);
            ClearLogged();

            StartGame();

            if (Logged.Any(l => l.Text.Contains("repaired and saved", StringComparison.Ordinal))) repaired++;
            var v = Values.Current();
            Assert.All(v.STAGE_STATES, st => Assert.InRange(st, 0, 4));
            Assert.True(v.STAGE_STATES[0] >= 1, $"round {round}: stage 1 locked");
            Assert.Equal(v.STAGE_STATES.Count(st => st >= 1), v.TOTAL_STAGE_UNLOCK);
            Assert.InRange(v.COIN, 0, SaveRules.MaxCoin);
            Assert.InRange(v.SCORE, 0, SaveRules.MaxScore);
            Assert.InRange(v.TOTAL_STAR, 0, SaveRules.MaxStars);
            Assert.InRange(v.SELECT_CHAR, 0, 4);
            Assert.All(v.CHAR_INFOR, e => Assert.True(SaveRules.IsCharInfo(e), $"round {round}: CHAR_INFOR entry '{e}'"));
            Assert.InRange(v.MUSIC, 0, 3);
            Assert.InRange(v.RATING, 0, 1);
            Assert.InRange(v.LANGUAGE, 0, LM.NL - 1);

            ClearLogged();
            StartGame();
            Values.AssertEqual(v, Values.Current());
            Assert.DoesNotContain(Logged, l => l.Text.Contains("repaired", StringComparison.Ordinal));
        }
        Assert.True(repaired > 10, $"only {repaired} of 300 damaged saves needed a repair: the damage should reach the values");
    }
}
