using Sparkhop.Engine.Platform;

namespace Sparkhop.Game.Tests.Support;

/// <summary>Platform services for one test: its own data folder, a switchable network and a recording browser.</summary>
internal sealed class TestPlatform : IDisposable
{
    public TestPlatform(Reachability reachability = Reachability.ViaLocalNetwork)
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "sparkhop-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        // A loop an earlier test left running on this thread would take the services meant for the next one.
        FrameLoop.Current?.Dispose();
        PlatformServices.Reset();
        PlatformServices.App = new FixedAppInfo(DataFolder, "com.sparkhop.game", "0.1.0");
        Network = new SwitchableNetwork { Reachability = reachability };
        PlatformServices.Network = Network;
        PlatformServices.Resources = new Build.GameResources();
        PlatformServices.Browser = Browser;
        PlatformServices.Analytics = Analytics;
        Build.GameStart.RequestedStage = null;
        Build.GameStart.RequestedPopup = null;
        Build.GameStart.RequestedTour = null;
        GameStatics.Reset();
    }

    public string DataFolder { get; }
    public SwitchableNetwork Network { get; }
    public RecordingBrowser Browser { get; } = new();
    public RecordingAnalytics Analytics { get; } = new();

    public void Dispose()
    {
        FrameLoop.Current?.Dispose();
        try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    internal sealed class SwitchableNetwork : INetwork
    {
        public Reachability Reachability { get; set; }
    }

    internal sealed class RecordingBrowser : IBrowser
    {
        public readonly List<Uri> Opened = new();
        /// <summary>False to act as a machine whose browser cannot be started.</summary>
        public bool Works { get; set; } = true;
        public bool Open(Uri address) { Opened.Add(address); return Works; }
    }

    internal sealed class RecordingAnalytics : IAnalytics
    {
        public readonly List<string> Events = new();
        public void LogEvent(string name) => Events.Add(name);
        public void LogLogin() => Events.Add("login");
    }
}
