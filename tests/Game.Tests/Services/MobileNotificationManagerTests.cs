/*
 * Checks the reminders that the game schedules when its scene starts: their identifiers, texts,
 * fire times and the calls made to the scheduler. A fake scheduler with a clock set by the test
 * takes the platform's place, so fire times are compared exactly. Some tests run a scene until the
 * manager acts by itself after a second, others call CreateNewNoti directly to try one status or
 * one time unit.
 */
using Sparkhop.Engine.Platform;
using Sparkhop.Game.Build;
using Sparkhop.Game.Tests.Level;
using Sparkhop.Game.Tests.Support;

namespace Sparkhop.Game.Tests.Services;

public sealed class MobileNotificationManagerTests
{
    /// <summary>
    /// Identifiers and delays belong together by position: 10000 fires after 6 hours, 9999 after a
    /// day, and so on to 9996 after four days.
    /// </summary>
    private static readonly int[] Ids = [10000, 9999, 9998, 9997, 9996];
    private static readonly TimeSpan[] Delays = [TimeSpan.FromHours(6), TimeSpan.FromDays(1), TimeSpan.FromDays(2), TimeSpan.FromDays(3), TimeSpan.FromDays(4)];

    private readonly FakeNotifications scheduler = new();

    public MobileNotificationManagerTests()
    {
        // Platform services are static, so they are reset before the fake is bound. The test
        // framework creates a new instance of this class for each test, which gives each one an
        // empty scheduler.
        PlatformServices.Reset();
        PlatformServices.Notifications = scheduler;
    }

    private void AssertFiveFrom(DateTime start, string title, string text)
    {
        // Comparing the whole set of identifiers also catches a surplus reminder, which the loop
        // below would miss.
        Assert.Equal(Ids.Order(), scheduler.Notifications.Keys.Order());
        for (int i = 0; i < Ids.Length; i++)
        {
            var held = scheduler.Notifications[Ids[i]];
            Assert.Equal("channel_id", held.Channel);
            Assert.False(held.Delivered);
            Assert.Equal(new LocalNotification
            {
                Title = title,
                Text = text,
                SmallIcon = "icon_0",
                LargeIcon = "icon_1",
                DismissWhenTapped = true,
                FireTime = start + Delays[i],
            }, held.Notification);
        }
    }

    [Fact]
    public void Each_start_of_the_game_scene_moves_the_five_reminders_to_a_second_after_it()
    {
        using var game = new GameHarness();
        // Bound again now that the harness exists and before the scene is loaded, so that the
        // manager in that scene finds the fake.
        PlatformServices.Notifications = scheduler;
        string title = LM.GV("pp_22"), text = LM.GV("pp_23");
        // Without these checks, missing texts would match empty reminders and the test would pass
        // without proving anything.
        Assert.NotEqual("", title);
        Assert.NotEqual("", text);

        var first = scheduler.Now;
        game.Loop.LoadScene(GameSetup.GameScene);
        game.Frames(50);
        Assert.Equal([new NotificationChannel("channel_id", "Default Channel", "Generic notifications", NotificationImportance.High)], scheduler.Channels);
        Assert.Empty(scheduler.Notifications); // not before a second of game time
        // 50 + 20 = 70 frames, a little over a second. The fake's clock stands still meanwhile, so
        // fire times count from the very moment of the start.
        game.Frames(20);
        AssertFiveFrom(first, title, text);
        Assert.Equal(Ids.Select(id => $"send {id}"), scheduler.Calls.Where(c => c.StartsWith("send", StringComparison.Ordinal)));

        // Back within the hour: still exactly five, all timed from the second start.
        scheduler.Now = first.AddMinutes(40);
        // The same identifiers are sent again and replace the earlier entries. The first reminder,
        // for example, moves from 15:00 to 15:40.
        game.Loop.LoadScene(GameSetup.GameScene);
        game.Frames(70);
        AssertFiveFrom(first.AddMinutes(40), title, text);
    }

    [Fact]
    public void Without_the_language_table_the_reminders_carry_empty_texts()
    {
        using var platform = new TestPlatform();
        PlatformServices.Notifications = scheduler;
        var bare = new BareScene();
        var o = new SceneObject("notifications");
        o.AddComponent<MobileNotificationManager>();
        bare.Add(o);

        // Just over the one second that the manager waits before it schedules.
        bare.Frames(62);

        AssertFiveFrom(scheduler.Now, "", "");
    }

    [Theory]
    [InlineData(NotificationStatus.Unknown, new[] { "status 10000", "send 10000" })]
    [InlineData(NotificationStatus.Scheduled, new[] { "status 10000", "send 10000" })]
    [InlineData(NotificationStatus.Delivered, new[] { "status 10000", "cancel 10000", "send 10000" })]
    [InlineData(NotificationStatus.Unavailable, new[] { "status 10000" })]
    public void The_status_of_the_identifier_decides_what_is_done(NotificationStatus status, string[] calls)
    {
        var old = new LocalNotification { Title = "old", FireTime = scheduler.Now.AddHours(-1) };
        if (status is NotificationStatus.Scheduled or NotificationStatus.Delivered) scheduler.Send(old, "channel_id", 10000);
        if (status == NotificationStatus.Delivered) scheduler.Deliver(10000);
        scheduler.Available = status != NotificationStatus.Unavailable;
        // The setup above also goes through the fake, so its calls are cleared to leave only those
        // of the manager.
        scheduler.Calls.Clear();
        using var lines = new LogLines();

        // Only a delivered notification is cancelled before the new one is sent; a scheduled one
        // is simply replaced under its identifier. Unit 1 with a time of 6 means six hours.
        new MobileNotificationManager().CreateNewNoti("t", "x", 1, 6, 10000);

        Assert.Equal(calls, scheduler.Calls);
        Assert.Empty(lines.All); // an unavailable scheduler is passed over in silence
        // Nothing was sent in this case, so the lookup below would throw.
        if (status == NotificationStatus.Unavailable) return;
        var held = scheduler.Notifications[10000];
        Assert.False(held.Delivered);
        Assert.Equal("t", held.Notification.Title);
        Assert.Equal(scheduler.Now.AddHours(6), held.Notification.FireTime);
    }

    [Theory]
    [InlineData(0, 30, 30)]
    [InlineData(1, 6, 6 * 60)]
    [InlineData(2, 1.5, 36 * 60)]
    public void The_unit_of_the_delay_is_minutes_hours_or_days(double typeTime, double time, int minutes)
    {
        // Fractions count: 1.5 with unit 2 is a day and a half, or 36 * 60 = 2160 minutes.
        new MobileNotificationManager().CreateNewNoti("t", "x", typeTime, time, 7);

        Assert.Equal(scheduler.Now.AddMinutes(minutes), scheduler.Notifications[7].Notification.FireTime);
    }

    [Fact]
    public void An_unknown_unit_schedules_nothing_and_says_so()
    {
        using var lines = new LogLines();

        new MobileNotificationManager().CreateNewNoti("t", "x", 3, 1, 7);

        Assert.Empty(scheduler.Notifications);
        // The 7 looked for in the warning is the identifier passed above.
        Assert.Contains(lines.All, l => l.Level == LogLevel.Warning && l.Text.Contains("7", StringComparison.Ordinal));
    }
}
