/*
 * Feeds recognisable private strings through push messaging and the social login, then searches
 * the log and the analytics events for any trace of them. The fakes are installed before the game
 * starts so that the start-up steps bind to them.
 */
using Sparkhop.Engine.Platform;
using Sparkhop.Game.Build;
using Sparkhop.Game.Tests.Support;

namespace Sparkhop.Game.Tests.Services;

public class PrivacyTests
{
    [Fact]
    public void Push_tokens_messages_and_the_players_name_never_reach_the_log_or_analytics()
    {
        using var platform = new TestPlatform();
        var push = new RecordingPush();
        var social = new RecordingSocial { IsInitialized = true, LoggedIn = true };
        PlatformServices.Push = push;
        PlatformServices.SocialLogin = social;
        using var log = new LogLines();
        var loop = GameSetup.Start();
        // Push listeners are attached on frame 35 of the loading scene, so 40 frames are enough to
        // have them in place.
        for (int i = 0; i < 40; i++) loop.Frame();
        Assert.True(push.HasListeners);

        push.SendToken("dTok3n:APA91bSecretDeviceToken");
        push.SendMessage(new PushMessage("sender-8812", new Dictionary<string, string> { ["player"] = "player-id-777" },
            "Title-Hidden", "Body-Hidden"));
        NC.ins!.callLoginFb(); // answers with the player's first name and id
        loop.Frame();

        // Shows that the name was really fetched; without it the searches below could pass because
        // nothing had happened.
        Assert.Contains("graph Get /me?fields=first_name", social.Calls);
        string[] secrets = ["dTok3n", "APA91b", "sender-8812", "player-id-777", "Title-Hidden", "Body-Hidden", "Zelda-Secret-Name", "uid-99817723"];
        foreach (var secret in secrets)
        {
            Assert.DoesNotContain(log.Texts, t => t.Contains(secret, StringComparison.Ordinal));
            Assert.DoesNotContain(platform.Analytics.Events, e => e.Contains(secret, StringComparison.Ordinal));
        }
        Assert.Equal(["login"], platform.Analytics.Events);
    }
}
