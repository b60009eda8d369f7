using Sparkhop.Engine.Platform;
using Sparkhop.Engine.Serialization;
using Sparkhop.Engine.Storage;

/// <summary>
/// Reads and writes the progress file (<see cref="path"/>, one <see cref="DTClass"/>) and the settings file
/// (<see cref="path2"/>, one <see cref="SETTINGClass"/>). Writes are atomic with a backup; a damaged file is
/// kept aside and the backup or, failing that, the class defaults are used (see <see cref="SafeFile"/>).
/// </summary>
public static class saveSystem
{
    public const string DataFileName = "/gdt.dtg";
    public const string SettingFileName = "/GameSeting.mlx";

    /// <summary>The progress file; fixed from the app's data folder when the class is first used.</summary>
    public static string path = PlatformServices.App.DataFolder + DataFileName;

    /// <summary>The settings file; fixed from the app's data folder when the class is first used.</summary>
    public static string path2 = PlatformServices.App.DataFolder + SettingFileName;

    /// <summary>Fixes both paths again from the current data folder; tests point each case at its own folder.</summary>
    internal static void ResetPaths()
    {
        FolderWritable = true;
        var folder = PlatformServices.App.DataFolder;
        path = folder + DataFileName;
        path2 = folder + SettingFileName;
    }

    /// <summary>
    /// False while the data folder refuses the saves. That is said once (when the game data is created, or at the
    /// first save that fails) and on screen; later saves are still tried but fail quietly, and the game plays on.
    /// </summary>
    public static bool FolderWritable { get; private set; } = true;

    /// <summary>Finds out at start-up whether the data folder takes files at all, so a read-only folder is reported at once.</summary>
    public static void CheckFolder()
    {
        if (!FolderWritable) return; // a save has already failed and said so
        var folder = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(folder) || SafeFile.CanWrite(folder, out var problem)) return;
        Refused(problem);
    }

    private static void Save(string file, byte[] bytes)
    {
        if (SafeFile.TryWrite(file, bytes, out var problem)) { FolderWritable = true; return; }
        if (FolderWritable) Refused(problem);
    }

    private static void Refused(string problem)
    {
        FolderWritable = false;
        Log.Warning($"The data folder cannot be written ({problem}): progress and settings are not saved while it stays so.");
    }

    public static void SaveData() => Save(path, NrbfWriter.Write(new DTClass().ToRecord()));

    /// <summary>Restores the progress from its file; with no file yet, writes one with the current values.</summary>
    public static void LoadData()
    {
        switch (SafeFile.TryLoad(path, s => DTClass.FromRecord(NrbfReader.Read(s, DTClass.Shape)), out var data))
        {
            case SafeLoadOutcome.Loaded:
                data!.setData();
                break;
            case SafeLoadOutcome.RestoredFromBackup:
                data!.setData();
                SaveData(); // the file itself is back at once
                break;
            case SafeLoadOutcome.NotFound:
                SaveData();
                break;
            case SafeLoadOutcome.NoGoodCopy:
                DT.ResetProgress();
                SaveData();
                break;
        }
    }

    public static void SaveSetting() => Save(path2, NrbfWriter.Write(new SETTINGClass().ToRecord()));

    /// <summary>Restores the settings from their file; with no file yet, writes one with the current values.</summary>
    public static void LoadSetting()
    {
        switch (SafeFile.TryLoad(path2, s => SETTINGClass.FromRecord(NrbfReader.Read(s, SETTINGClass.Shape)), out var setting))
        {
            case SafeLoadOutcome.Loaded:
                setting!.setData();
                break;
            case SafeLoadOutcome.RestoredFromBackup:
                setting!.setData();
                SaveSetting();
                break;
            case SafeLoadOutcome.NotFound:
                SaveSetting();
                break;
            case SafeLoadOutcome.NoGoodCopy:
                DT.ResetSettings();
                SaveSetting();
                break;
        }
    }
}
