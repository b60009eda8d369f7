/// <summary>
/// The game's persistent data: progress and settings in static fields, one copy per process. Loads both save
/// files when created and rewrites the progress file whenever the app is paused or resumed.
/// </summary>
public class DT : Behaviour
{
    /// <summary>Once-only markers (see <see cref="FScript.checkCallOnce"/>).</summary>
    public enum CHECKCALLONE
    {
        loadStageHelp = 0,
    }

    public const int StageCount = 96;
    public const int CharInfoCount = 5;

    // Progress, saved in DTClass.
    public static List<CHECKCALLONE> CheckCallOne = new();
    public static int COIN;
    public static long SCORE;
    public static long BEST_SCORE;
    public static int[] STAGE_STATES = DefaultStageStates();
    public static int TOTAL_STAGE_UNLOCK = 1;
    public static int TOTAL_STAR;
    public static int SELECT_CHAR;
    public static string[] CHAR_INFOR = DefaultCharInfo();

    // Settings, saved in SETTINGClass.
    public static int MUSIC = 3;
    public static bool VIBRATE = true;
    public static int RATING;
    public static int LANGUAGE;

    protected override void OnCreated()
    {
        // No settings yet (nor their backup): the very first start, which takes the system's language.
        bool firstStart = !File.Exists(saveSystem.path2) && !File.Exists(saveSystem.path2 + Sparkhop.Engine.Storage.SafeFile.BackupSuffix);
        saveSystem.LoadData();
        saveSystem.LoadSetting();
        // What was loaded is outside input: values the game cannot use are put right (and saved) before anyone reads them.
        SaveRules.Apply();
        saveSystem.CheckFolder();
        if (firstStart) SystemLanguage.Apply();
        Awards.Load();
        Sparkhop.Game.Options.StageRecords.Load();
    }

    /// <summary>Pausing and resuming both save the progress and the awards' pending counts; the flag does not matter.</summary>
    protected override void OnAppPause(bool paused)
    {
        saveSystem.SaveData();
        Awards.SavePending();
    }

    /// <summary>Changes the named setting and saves the settings file; "VIBRATE" takes <paramref name="vl2"/>, the others <paramref name="vl1"/>.</summary>
    public static void GAMESETTING(string _name, int vl1, bool vl2)
    {
        switch (_name)
        {
            case "MUSIC": MUSIC = vl1; break;
            case "VIBRATE": VIBRATE = vl2; break;
            case "RATING": RATING = vl1; break;
            case "LANGUAGE": LANGUAGE = vl1; break;
        }
        saveSystem.SaveSetting();
    }

    /// <summary>Puts every field back to its class default.</summary>
    internal static void ResetToDefaults()
    {
        ResetProgress();
        ResetSettings();
    }

    /// <summary>The progress fields back to their class defaults, as when no progress file could be read.</summary>
    internal static void ResetProgress()
    {
        CheckCallOne = new List<CHECKCALLONE>();
        COIN = 0;
        SCORE = 0;
        BEST_SCORE = 0;
        STAGE_STATES = DefaultStageStates();
        TOTAL_STAGE_UNLOCK = 1;
        TOTAL_STAR = 0;
        SELECT_CHAR = 0;
        CHAR_INFOR = DefaultCharInfo();
    }

    /// <summary>The settings fields back to their class defaults, as when no settings file could be read.</summary>
    internal static void ResetSettings()
    {
        MUSIC = 3;
        VIBRATE = true;
        RATING = 0;
        LANGUAGE = 0;
    }

    private static int[] DefaultStageStates()
    {
        var states = new int[StageCount];
        states[0] = 1;
        return states;
    }

    internal static string[] DefaultCharInfo() => ["0,0,0", "2,20,0", "2,40,0", "3,5,0", "4,1,0"];
}
