/*
 * Tests the notification scheduler as a series of game runs sharing one JSON file in a temporary
 * folder: disposing one scheduler and calling Start again plays a restart. The clock is the now
 * field, which tests move by hand, and with no timer running, due reminders are noticed only when
 * the scheduler is started or called. Launches of the notify command are recorded in shown instead
 * of being carried out. RunGameStart puts the same scheduler under a frame loop with
 * MobileNotificationManager, and NotifyCommandTests covers the search for the command itself.
 */
using System.Diagnostics;
using Sparkhop.Desktop.Platform;
using Sparkhop.Desktop.Tests.Support;
using Sparkhop.Engine.Core;
using Sparkhop.Engine.Platform;
using Sparkhop.Game.Build;

namespace Sparkhop.Desktop.Tests.Platform;

// Starts game loops, which reset the game's static state: never alongside the other tests that use it.
[Collection(GameStateCollection.Name)]
public sealed class DesktopNotificationsTests : IDisposable
{
    private static readonly NotificationChannel Channel = new("channel_id", "Default Channel", "Generic notifications", NotificationImportance.High);

    private readonly TempFolder data = new();
    /// <summary>
    /// Filled by the launcher callback, which reports success. It outlives the single schedulers,
    /// so a reminder shown again after a restart would appear as a second entry.
    /// </summary>
    private readonly List<ProcessStartInfo> shown = [];
    /// <summary>
    /// Has no time zone kind, so the DateTimeOffset values built from it take the machine's local
    /// offset on both sides of a comparison.
    /// </summary>
    private DateTime now = new(2030, 5, 17, 9, 0, 0);

    public void Dispose() => data.Dispose();

    private string FilePath => Path.Combine(data.Path, DesktopNotifications.FileName);

    /// <summary>A scheduler as one run of the game sees it: the file as the last run left it, the test's clock, no timer.</summary>
    private DesktopNotifications Start(bool withCommand = true) =>
        new(data.Path, () => now, withCommand ? new NotifyCommand("/usr/bin/notify-send", info => { shown.Add(info); return true; }) : null, checkEvery: null);

    /// <summary>
    /// The fire time is fixed from now at the moment of the call; moving the clock later brings the
    /// reminder closer to due.
    /// </summary>
    private LocalNotification Reminder(string title, TimeSpan after) =>
        new() { Title = title, Text = "text of " + title, SmallIcon = "icon_0", LargeIcon = "icon_1", DismissWhenTapped = true, FireTime = now + after };

    [Fact]
    public void Channels_and_reminders_survive_a_restart_with_every_field()
    {
        using (var first = Start())
        {
            first.RegisterChannel(Channel);
            first.Send(Reminder("a", TimeSpan.FromHours(6)), "channel_id", 10000);
            first.Send(Reminder("b", TimeSpan.FromDays(1)), "channel_id", 9999);
            first.Send(Reminder("b2", TimeSpan.FromDays(2)), "channel_id", 9999); // replaces the pending 9999
        }

        using var second = Start();

        Assert.Equal(NotificationStatus.Scheduled, second.GetStatus(10000));
        Assert.Equal(NotificationStatus.Scheduled, second.GetStatus(9999));
        Assert.Equal(NotificationStatus.Unknown, second.GetStatus(9998));
        var held = second.Reminders();
        // Sending 9999 twice leaves one entry, and the order of sending is kept across the
        // restart.
        Assert.Equal([10000, 9999], held.Select(r => r.Id));
        var a = held[0];
        Assert.Equal(("channel_id", "a", "text of a", "icon_0", "icon_1", true, false),
            (a.Channel, a.Title, a.Text, a.SmallIcon, a.LargeIcon, a.DismissWhenTapped, a.Delivered));
        Assert.Equal(new DateTimeOffset(now.AddHours(6)), a.FireTime);
        Assert.Equal("b2", held[1].Title);
        // The channel is known without registering it again.
        second.Send(Reminder("c", TimeSpan.FromDays(3)), "channel_id", 9998);
        Assert.Equal(NotificationStatus.Scheduled, second.GetStatus(9998));
        // No temporary file may remain beside the saved one.
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void A_reminder_whose_time_has_come_is_delivered_and_shown_exactly_once()
    {
        using (var run = Start())
        {
            run.RegisterChannel(Channel);
            // The title looks like an option and holds shell syntax. It must reach the program as
            // one plain argument, which is why the asserts below want no shell and a "--" ahead of
            // it.
            run.Send(Reminder("-n $(touch x); `id`", TimeSpan.FromMinutes(10)), "channel_id", 10000);
            run.Send(Reminder("later", TimeSpan.FromHours(1)), "channel_id", 9999);

            now = now.AddMinutes(10);
            // The clock stands exactly on the fire time, which already counts as due. GetStatus
            // reports the delivery before CheckDue is called, and that later call must not show
            // the reminder again.
            Assert.Equal(NotificationStatus.Delivered, run.GetStatus(10000));
            Assert.Equal(NotificationStatus.Scheduled, run.GetStatus(9999));
            run.CheckDue();
        }
        using (Start()) { } // the next start does not show it again

        var info = Assert.Single(shown);
        Assert.Equal("/usr/bin/notify-send", info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal(["--app-name=Sparkhop", "--", "-n $(touch x); `id`", "text of -n $(touch x); `id`"], info.ArgumentList);
    }

    [Fact]
    public void Reminders_that_came_due_while_the_game_was_closed_are_delivered_at_start()
    {
        using (var run = Start())
        {
            run.RegisterChannel(Channel);
            run.Send(Reminder("a", TimeSpan.FromHours(6)), "channel_id", 10000);
            run.Send(Reminder("b", TimeSpan.FromDays(1)), "channel_id", 9999);
        }
        // Seven hours lie past the 6-hour reminder but short of the 1-day one, so only "a" is due
        // at the next start.
        now = now.AddHours(7);

        using var next = Start();

        // Index 2 is the title, after the app name and the "--".
        Assert.Equal(["a"], shown.Select(i => i.ArgumentList[2]));
        Assert.Equal([true, false], next.Reminders().Select(r => r.Delivered));
    }

    [Fact]
    public void Of_thousands_of_reminders_due_at_once_only_the_newest_few_are_shown_and_all_are_delivered()
    {
        using (var run = Start())
        {
            run.RegisterChannel(Channel);
            // Lets the scheduler write one real record, which then serves as the pattern for the
            // 3000 entries.
            run.Send(Reminder("r", TimeSpan.FromMinutes(1)), "channel_id", 1);
        }
        // A file that grew by hand (or by a fault) to 3000 pending reminders.
        var root = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(FilePath))!;
        var list = root["reminders"]!.AsArray();
        var one = list[0]!;
        list.Clear();
        for (int id = 0; id < 3000; id++)
        {
            // A JSON node can have only one parent, so each entry needs a clone of its own.
            var r = one.DeepClone();
            r["id"] = id;
            r["title"] = "r" + id;
            // Fire times lie one minute apart, so the last, id 2999, is due after 49 hours 59
            // minutes. Moving the clock three days makes all of them due.
            r["fireTime"] = new DateTimeOffset(now.AddMinutes(id)).ToString("o");
            list.Add(r);
        }
        File.WriteAllText(FilePath, root.ToJsonString());
        now = now.AddDays(3);

        using var next = Start();

        // The latest fire times win and come newest first. The two titles also tie the test to a
        // MaxShownAtOnce of 2, so changing that constant means changing this line.
        Assert.Equal(["r2999", "r2998"], shown.Select(i => i.ArgumentList[2]));
        Assert.Equal(DesktopNotifications.MaxShownAtOnce, shown.Count);
        Assert.All(next.Reminders(), r => Assert.True(r.Delivered));
    }

    [Fact]
    public void Without_a_notify_command_a_reminder_is_still_delivered_and_nothing_is_shown()
    {
        // With no command there is nothing to launch, so the Delivered status has to come from the
        // fire time alone.
        using var run = Start(withCommand: false);
        run.RegisterChannel(Channel);
        run.Send(Reminder("a", TimeSpan.FromMinutes(1)), "channel_id", 1);
        now = now.AddMinutes(1);

        Assert.Equal(NotificationStatus.Delivered, run.GetStatus(1));
    }

    [Fact]
    public void Cancelling_removes_a_reminder_for_good_and_an_unregistered_channel_schedules_nothing()
    {
        using (var run = Start())
        {
            run.RegisterChannel(Channel);
            run.Send(Reminder("a", TimeSpan.FromHours(1)), "channel_id", 1);
            run.Cancel(1);
            run.Cancel(2); // unknown: nothing happens
            // The warning is the only sign that reminder 3 was turned down; Send does not throw.
            Sparkhop.Tests.Support.TestLog.Expect(LogLevel.Warning, "Notification 3 not scheduled: no channel 'no_such_channel' is registered.");
            run.Send(Reminder("b", TimeSpan.FromHours(1)), "no_such_channel", 3);
        }
        // A fresh start reads the file again, which proves that the cancellation was saved and not
        // just applied in memory.
        using var next = Start();
        Assert.Equal(NotificationStatus.Unknown, next.GetStatus(1));
        Assert.Equal(NotificationStatus.Unknown, next.GetStatus(3));
        Assert.Empty(next.Reminders());
    }

    /// <summary>
    /// The rows break at different depths: invalid JSON, a date that cannot be read, a root that is
    /// not an object, and a null entry. One bad entry is enough to set the whole file aside.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"reminders\": [{\"id\": 1, \"fireTime\": \"yesterday\"}]}")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"reminders\": [null]}")]
    public void A_damaged_file_is_kept_aside_logged_once_and_the_scheduler_starts_empty(string content)
    {
        // Written before Start, because the file is read when the scheduler is created.
        File.WriteAllText(FilePath, content);
        var run = Start();
        using (run)
        {
            // Named without its folder.
            var line = Assert.Single(Sparkhop.Tests.Support.TestLog.Take(LogLevel.Warning)).Text;
            Assert.Contains($"'{DesktopNotifications.FileName}' is damaged", line, StringComparison.Ordinal);
            Assert.DoesNotContain(data.Path, line, StringComparison.Ordinal);
            // The copy must match the damaged content exactly, so nothing the player had is lost.
            Assert.Equal(content, File.ReadAllText(FilePath + ".bad"));
            Assert.Empty(run.Reminders());
            Assert.Equal(NotificationStatus.Unknown, run.GetStatus(1));

            // After the damage the scheduler must be able to save again, which the second start
            // below confirms.
            run.RegisterChannel(Channel);
            run.Send(Reminder("a", TimeSpan.FromHours(1)), "channel_id", 1);
        }
        using var next = Start();
        Assert.Equal(NotificationStatus.Scheduled, next.GetStatus(1));
    }

    [Fact]
    public void Two_starts_of_the_game_within_the_hour_leave_five_reminders_timed_from_the_second()
    {
        DateTime firstStart = now;
        RunGameStart();
        now = now.AddMinutes(35);
        RunGameStart();

        using var check = Start();
        var held = check.Reminders();
        // Sorting before the comparison means only the set of ids counts here, not the order in
        // which they are held.
        Assert.Equal([10000, 9999, 9998, 9997, 9996], held.Select(r => r.Id).Order().Reverse());
        TimeSpan[] delays = [TimeSpan.FromHours(6), TimeSpan.FromDays(1), TimeSpan.FromDays(2), TimeSpan.FromDays(3), TimeSpan.FromDays(4)];
        // Pairs each id with its delay. For example, 10000 was first due at 15:00, and the second
        // start at 9:35 moves it to 15:35.
        foreach (var (id, delay) in new[] { 10000, 9999, 9998, 9997, 9996 }.Zip(delays))
            Assert.Equal(new DateTimeOffset(firstStart.AddMinutes(35) + delay), held.Single(r => r.Id == id).FireTime);
        Assert.All(held, r => Assert.False(r.Delivered));
        // Only 35 minutes pass between the starts, so no reminder comes due.
        Assert.Empty(shown);
    }

    [Fact]
    public void A_reminder_already_shown_is_cancelled_and_scheduled_anew_at_the_next_start()
    {
        RunGameStart();
        now = now.AddHours(7); // the 6-hour reminder comes due and is shown
        // The scheduler created here finds reminder 10000 due, since 16:00 is past 15:00, and
        // shows it. The manager then schedules the same id anew for 22:00.
        RunGameStart();

        // The language table is not loaded here: the empty title gives way to the game's name.
        Assert.Equal(["--app-name=Sparkhop", "--", "Sparkhop", ""], Assert.Single(shown).ArgumentList);
        using var check = Start();
        var first = check.Reminders().Single(r => r.Id == 10000);
        Assert.False(first.Delivered);
        Assert.Equal(new DateTimeOffset(now.AddHours(6)), first.FireTime);
    }

    /// <summary>One start of the game: a scene with the reminder manager on this data folder, run past its first second.</summary>
    private void RunGameStart()
    {
        // Declared before the loop, so it is disposed after it and stays usable while the scene is
        // torn down.
        using var scheduler = Start();
        var services = new PlatformServiceSet { Notifications = scheduler };
        using var loop = GameSetup.Create(services);
        loop.RegisterScene("reminders", scene =>
        {
            var o = new SceneObject("MobileNotificationManager");
            o.AddComponent<MobileNotificationManager>();
            scene.Add(o);
        });
        loop.LoadSceneNow("reminders");
        // The now field stands still during these frames, which lets the tests expect exact fire
        // times.
        for (int i = 0; i < 70; i++) loop.Frame();
    }
}

public sealed class NotifyCommandTests
{
    [Fact]
    public void The_command_is_found_on_the_search_path_of_a_linux_desktop_only()
    {
        using var bin = new TempFolder();
        string program = Path.Combine(bin.Path, NotifyCommand.LinuxProgram);
        // An empty file is enough for Find to accept the program.
        File.WriteAllText(program, "");
        // The relative and the empty entry come first, so Find must pass over both and go on to
        // the real folder.
        string path = string.Join(Path.PathSeparator, "relative/bin", "", bin.Path);

        Assert.Equal(program, NotifyCommand.Find(DesktopOs.Linux, path, _ => true)?.Program);
        Assert.Null(NotifyCommand.Find(DesktopOs.Linux, "relative/bin" + Path.PathSeparator + "/nonexistent", _ => true));
        Assert.Null(NotifyCommand.Find(DesktopOs.Linux, null, _ => true));
        // The path is the one that succeeded above, so only the system can be the reason for null.
        Assert.Null(NotifyCommand.Find(DesktopOs.Windows, path, _ => true));
    }
}
