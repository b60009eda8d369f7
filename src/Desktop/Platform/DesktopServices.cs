using System.Diagnostics;
using Sparkhop.Engine.Platform;
using Sparkhop.Game.Build;
using Sparkhop.Game.Services;

namespace Sparkhop.Desktop.Platform;

/// <summary>Puts the desktop's services into the engine before the first scene loads.</summary>
internal static class DesktopServices
{
    /// <summary>Installs every service; <paramref name="vibration"/> is null without a window (no gamepad then).</summary>
    public static void Install(string dataFolder, IVibration? vibration)
    {
        // A folder that takes no files is reported once, by the game's saves; the services then fail quietly.
        bool quiet = !Sparkhop.Engine.Storage.SafeFile.CanWrite(dataFolder, out _);
        PlatformServices.App = new DesktopAppInfo(dataFolder);
        PlatformServices.Network = new DesktopNetwork();
        PlatformServices.Resources = new GameResources();
        PlatformServices.Browser = new DesktopBrowser();
        PlatformServices.Http = new DesktopHttp();
        var analytics = new DesktopAnalytics(dataFolder, folderRefused: quiet);
        PlatformServices.Analytics = analytics;
        PlatformServices.RewardedVideo = new HouseVideo();
        PlatformServices.Push = new DesktopPushMessaging();
        PlatformServices.SocialLogin = new DesktopSocialLogin(analytics);
        PlatformServices.Review = new ReviewPromptService();
        PlatformServices.Locale = new DesktopLocale();
        // A scheduler installed earlier would keep its timer running.
        (PlatformServices.Notifications as IDisposable)?.Dispose();
        PlatformServices.Notifications = new DesktopNotifications(dataFolder, folderRefused: quiet);
        if (vibration != null) PlatformServices.Vibration = vibration;
    }

    /// <summary>Rumble on the pad used last, which <paramref name="lastPad"/> names.</summary>
    public static GamepadVibration GamepadVibration(Func<int> lastPad)
    {
        var clock = Stopwatch.StartNew();
        return new GamepadVibration(new MonoGameRumble(lastPad), () => clock.ElapsedMilliseconds);
    }
}
