/*
 * Follows the social login from initialisation through activation and login to the request for the
 * player's name, and checks how far it gets in each situation. RecordingSocial answers at once, so
 * the whole chain is over when callLoginFb returns and no frames are needed. The second test uses
 * the visibility callback that was handed over at initialisation.
 */
using Sparkhop.Engine.Platform;
using Sparkhop.Game.Build;
using Sparkhop.Game.Tests.Support;

namespace Sparkhop.Game.Tests.Services;

public class SocialLoginTests
{
    private const string Login = "login public_profile,email";
    private const string Graph = "graph Get /me?fields=first_name";

    /// <summary>
    /// The expected calls are joined with '|' in the order they must happen. Being offline stops
    /// the chain after activation, and a failed initialisation stops it before.
    /// </summary>
    [Theory]
    // initialised already, initialisation works, online, the player logs in -> calls made, what is logged
    [InlineData(true, true, true, false, "activate|" + Login, "User cancelled login")]
    [InlineData(false, true, true, false, "social init with callbacks|activate|" + Login, "User cancelled login")]
    [InlineData(false, false, true, false, "social init with callbacks", "failed to initialise")]
    [InlineData(true, true, false, false, "activate", null)]
    [InlineData(true, true, true, true, "activate|" + Login + "|" + Graph, null)]
    public void The_login_chain(bool initialised, bool initWorks, bool online, bool logsIn, string calls, string? logged)
    {
        using var platform = new TestPlatform(online ? Reachability.ViaLocalNetwork : Reachability.NotReachable);
        var social = new RecordingSocial { IsInitialized = initialised, InitSucceeds = initWorks, LoggedIn = logsIn };
        PlatformServices.SocialLogin = social;
        GameSetup.Start();
        // Opened after the start, so that only lines written by the login are searched.
        using var log = new LogLines();

        NC.ins!.callLoginFb();

        Assert.Equal(calls.Split('|'), social.Calls);
        // Each message must appear exactly when it is the expected one, so null demands that
        // neither was logged.
        foreach (var message in new[] { "User cancelled login", "failed to initialise" })
            Assert.Equal(message == logged, log.Texts.Any(t => t.Contains(message, StringComparison.Ordinal)));
    }

    [Fact]
    public void The_social_screens_freeze_the_game_while_they_hide_it()
    {
        using var platform = new TestPlatform();
        // The failed initialisation ends the chain early but still leaves the visibility callback
        // with the fake, which is all this test needs.
        var social = new RecordingSocial { InitSucceeds = false };
        PlatformServices.SocialLogin = social;
        Sparkhop.Tests.Support.TestLog.Expect(LogLevel.Warning, "The social login service failed to initialise.");
        var loop = GameSetup.Start();
        NC.ins!.callLoginFb();

        // False means the game is hidden: the clock stops, and true sets it running again at
        // normal speed.
        social.Visibility!(false);
        Assert.Equal(0, loop.Clock.TimeScale);
        social.Visibility(true);
        Assert.Equal(1, loop.Clock.TimeScale);
    }
}
