using System.Collections;
using Sparkhop.Engine.Platform;

/// <summary>
/// The translated texts. One table of all languages is loaded once per process (online or packaged) and kept;
/// <see cref="localizedText"/> holds the current language's texts and is rebuilt on each <see cref="loadTX"/>.
/// </summary>
public class LM : Behaviour
{
    public static LM? ins;
    public static bool fl;
    public static Dictionary<string, string> localizedText = new();
    public static string[] strId = [];
    public static string[,] strL = new string[0, 0];
    public static int NL = 2;

    /// <summary>Online spreadsheet and tab; build settings, empty in a build without an online table.</summary>
    public static readonly string IDGOOGLE = BuildSettings.SpreadsheetId;
    public static readonly string IDTAB = BuildSettings.SpreadsheetTab;

    public const string ResourceName = "LANGUAGE";

    protected override void OnCreated()
    {
        ins ??= this;
    }

    protected override void OnDestroyed()
    {
        if (ins == this) ins = null;
    }

    /// <summary>Makes the current language's texts available: rebuilds from a loaded table, else loads one.</summary>
    public void loadTX()
    {
        if (fl)
        {
            AddLibrary();
            return;
        }
        if (LCtr.csvOnline)
        {
            StartRoutine(Load_Language());
            return;
        }
        // Every line feed starts a row, so the packaged file must not end with one: the empty last row it would
        // make has too few cells and the whole table would be refused.
        if (!Parse(FScript.loadFile(ResourceName))) return;
        fl = true;
        AddLibrary();
    }

    /// <summary>Export address of the online table on the configured host.</summary>
    public static string OnlineAddress =>
        BuildSettings.SpreadsheetHost.TrimEnd('/') + "/spreadsheets/d/" + IDGOOGLE + "/export?format=csv&gid=" + IDTAB;

    public IEnumerator Load_Language()
    {
        var request = PlatformServices.Http.Get(OnlineAddress);
        if (!request.Done) yield return new ConditionWait(() => request.Done);
        // A failed fetch changes nothing and says nothing; the next loadTX tries again.
        if (request.Error.Length > 0) yield break;
        string package = PlatformServices.App.PackageId;
        var rows = FScript.Lines(request.Text);
        var kept = new List<string>(rows.Length);
        foreach (var row in rows)
            if (package.Length == 0 || !row.Contains(package, StringComparison.Ordinal)) kept.Add(row);
        if (!Parse(kept)) yield break;
        fl = true;
        AddLibrary();
    }

    /// <summary>
    /// Reads key and <see cref="NL"/> texts from each row into <see cref="strId"/> and <see cref="strL"/>. Commas
    /// always separate cells (no quoting); rows come split at any line end (see <see cref="FScript.Lines"/>). A row
    /// with too few cells refuses the whole table and leaves the previous one in place.
    /// </summary>
    public static bool Parse(IReadOnlyList<string> rows)
    {
        int nl = NL;
        var ids = new string[rows.Count];
        var texts = new string[nl, rows.Count];
        for (int j = 0; j < rows.Count; j++)
        {
            var cells = rows[j].Split(',');
            if (cells.Length < nl + 1)
            {
                Log.Warning($"Language table row {j + 1} has {cells.Length} cells, {nl + 1} needed; the table is not loaded.");
                return false;
            }
            ids[j] = cells[0];
            for (int i = 0; i < nl; i++) texts[i, j] = cells[i + 1];
        }
        strId = ids;
        strL = texts;
        return true;
    }

    /// <summary>Counts the rebuilds of the text table, so captions know when to read their texts again.</summary>
    public static int Revision { get; internal set; }

    /// <summary>Rebuilds <see cref="localizedText"/> for the current language; stops at a repeated key.</summary>
    public static void AddLibrary()
    {
        Revision++;
        if (localizedText.Count > 0) localizedText.Clear();
        int lang = DT.LANGUAGE;
        if (lang < 0 || lang >= strL.GetLength(0))
        {
            Log.Error($"Language {lang} is not in the table ({strL.GetLength(0)} languages).");
            return;
        }
        for (int j = 0; j < strId.Length; j++)
        {
            if (!localizedText.TryAdd(strId[j], strL[lang, j]))
            {
                Log.Error($"Language table key '{strId[j]}' is repeated; the texts after it are not loaded.");
                return;
            }
        }
    }

    /// <summary>The text of <paramref name="key"/> in the current language, or the empty string.</summary>
    public static string GV(string key) => localizedText.TryGetValue(key, out var text) ? text : "";
}
