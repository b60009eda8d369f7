using Sparkhop.Engine.Core;
using Sparkhop.Engine.Platform;

namespace Sparkhop.Game.Tests.Saves;

/// <summary>
/// Base of the save-file tests: each test gets its own empty data folder, <see cref="DT"/> at its class
/// defaults and a capture of the log; all of it is put back afterwards.
/// </summary>
public abstract class SaveTest : IDisposable
{
    private readonly IAppInfo previousApp = PlatformServices.App;
    private readonly Sparkhop.Tests.Support.TakenLog log = new();

    protected SaveTest()
    {
        Folder = Path.Combine(Path.GetTempPath(), "sparkhop-saves-" + Guid.NewGuid().ToString("N"));
        UseFolder(Folder);
        DT.ResetToDefaults();
    }

    protected string Folder { get; }
    /// <summary>What the test logged; the test asserts on these lines itself.</summary>
    protected IReadOnlyList<(LogLevel Level, string Text)> Logged => log.All;

    protected void ClearLogged() => log.Clear();
    protected static string DataFile => saveSystem.path;
    protected static string SettingFile => saveSystem.path2;

    protected static void UseFolder(string folder)
    {
        PlatformServices.App = new FixedAppInfo(folder, "com.sparkhop.game", "0.1.0");
        saveSystem.ResetPaths();
    }

    /// <summary>What a new process does: statics at their defaults, then DT created in the game scene.</summary>
    protected static (FrameLoop Loop, DT Data) StartGame()
    {
        DT.ResetToDefaults();
        var loop = new FrameLoop();
        loop.RegisterScene("Game", _ => { });
        loop.LoadSceneNow("Game");
        var holder = new SceneObject("DT");
        var data = holder.AddComponent<DT>();
        loop.ActiveScene.Add(holder);
        return (loop, data);
    }

    /// <summary>A restart without a scene: defaults, then both files read back.</summary>
    protected static void Reload()
    {
        DT.ResetToDefaults();
        saveSystem.LoadData();
        saveSystem.LoadSetting();
    }

    protected string[] FilesInFolder() =>
        Directory.GetFiles(Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        PlatformServices.App = previousApp;
        saveSystem.ResetPaths();
        DT.ResetToDefaults();
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
