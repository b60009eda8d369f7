using System.Text.Json;
using Sparkhop.Engine.Core;
using Sparkhop.Engine.Platform;
using Sparkhop.Engine.Storage;

namespace Sparkhop.Desktop.Platform;

/// <summary>
/// Local notifications on the desktop. Channels and reminders live in <see cref="FileName"/> in the data folder,
/// so they outlast the run. A desktop cannot wake a closed game, so a reminder is delivered when the game next
/// looks: at start, whenever a status is asked for, and on a timer while the game runs. Each reminder is shown
/// once, as it is delivered, through the desktop's notify command where there is one.
/// </summary>
internal sealed class DesktopNotifications : ILocalNotifications, IDisposable
{
    public const string FileName = "notifications.json";
    public static readonly TimeSpan CheckInterval = TimeSpan.FromSeconds(30);
    /// <summary>Reminders shown at once when several came due together; the game schedules five.</summary>
    public const int MaxShownAtOnce = 2;

    // The timer checks on a pool thread while the game thread schedules.
    private readonly Lock gate = new();
    private readonly string path;
    private readonly Func<DateTime> clock;
    private readonly NotifyCommand? notify;
    private readonly Timer? timer;
    private readonly NotificationStore store;

    public DesktopNotifications(string dataFolder, bool folderRefused = false)
        : this(dataFolder, () => DateTime.Now, NotifyCommand.Find(), CheckInterval, folderRefused) { }

    /// <param name="checkEvery">How often to look for reminders that came due; null for never (tests call <see cref="CheckDue"/>).</param>
    /// <param name="folderRefused">The folder is known to take no files (and that has been said): failed saves stay quiet.</param>
    public DesktopNotifications(string dataFolder, Func<DateTime> clock, NotifyCommand? notify, TimeSpan? checkEvery, bool folderRefused = false)
    {
        saveFailing = folderRefused;
        path = Path.Combine(dataFolder, FileName);
        this.clock = clock;
        this.notify = notify;
        store = Load(path);
        CheckDue();
        if (checkEvery is TimeSpan every) timer = new Timer(_ => CheckOnTimer(), null, every, every);
    }

    public DateTime Now => clock();

    public void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        lock (gate)
        {
            var known = store.Channels.Find(c => c.Id == channel.Id);
            if (known != null && known.Name == channel.Name && known.Description == channel.Description
                && known.Importance == (int)channel.Importance) return;
            if (known == null) store.Channels.Add(known = new StoredChannel { Id = channel.Id });
            known.Name = channel.Name;
            known.Description = channel.Description;
            known.Importance = (int)channel.Importance;
            Save();
        }
    }

    public NotificationStatus GetStatus(int id)
    {
        CheckDue();
        lock (gate)
        {
            var r = store.Reminders.Find(x => x.Id == id);
            return r == null ? NotificationStatus.Unknown : r.Delivered ? NotificationStatus.Delivered : NotificationStatus.Scheduled;
        }
    }

    public void Cancel(int id)
    {
        lock (gate)
        {
            if (store.Reminders.RemoveAll(x => x.Id == id) > 0) Save();
        }
    }

    public void Send(LocalNotification notification, string channelId, int id)
    {
        ArgumentNullException.ThrowIfNull(notification);
        lock (gate)
        {
            if (!store.Channels.Exists(c => c.Id == channelId))
            {
                Log.Warning($"Notification {id} not scheduled: no channel '{channelId}' is registered.");
                return;
            }
            store.Reminders.RemoveAll(x => x.Id == id);
            store.Reminders.Add(new StoredReminder
            {
                Id = id,
                Channel = channelId,
                Title = notification.Title,
                Text = notification.Text,
                SmallIcon = notification.SmallIcon,
                LargeIcon = notification.LargeIcon,
                DismissWhenTapped = notification.DismissWhenTapped,
                FireTime = new DateTimeOffset(notification.FireTime),
                Delivered = false,
            });
            Save();
        }
    }

    /// <summary>Delivers every pending reminder whose fire time has come, and shows each of them once.</summary>
    public void CheckDue()
    {
        List<StoredReminder>? due = null;
        lock (gate)
        {
            var now = new DateTimeOffset(clock());
            foreach (var r in store.Reminders)
            {
                if (r.Delivered || r.FireTime > now) continue;
                r.Delivered = true;
                (due ??= []).Add(r.Copy());
            }
            if (due == null) return;
            // Saved before showing: a crash in between loses one showing rather than repeating it every start.
            Save();
        }
        if (notify == null) return;
        // Reminders pile up while the game is not run (or in a file edited by hand); each is shown as a process of
        // its own, so only the newest few are shown and the rest count as delivered.
        due.Sort((a, b) => b.FireTime.CompareTo(a.FireTime));
        for (int i = 0; i < due.Count && i < MaxShownAtOnce; i++) notify.Show(due[i].Title, due[i].Text);
    }

    /// <summary>Copies of the reminders held, in the order they were sent.</summary>
    public IReadOnlyList<StoredReminder> Reminders()
    {
        lock (gate) return store.Reminders.ConvertAll(r => r.Copy());
    }

    public void Dispose() => timer?.Dispose();

    private void CheckOnTimer()
    {
        // An exception on a pool thread would end the process.
        try { CheckDue(); }
        catch (Exception ex) { Log.Error($"Checking the notifications failed: {ex.Message}"); }
    }

    private bool saveFailing;

    /// <summary>Saves the reminders; a folder that refuses them is said once, until a save works again.</summary>
    private void Save()
    {
        var bytes = JsonSerializer.SerializeToUtf8Bytes(store, NotificationJson.Default.NotificationStore);
        if (SafeFile.TryWrite(path, bytes, out var problem)) { saveFailing = false; return; }
        if (!saveFailing) Log.Warning($"Reminders: cannot save {FileName} ({problem}); they last only while the game runs.");
        saveFailing = true;
    }

    private static NotificationStore Load(string path)
    {
        var outcome = SafeFile.TryLoad(path, Decode, out var loaded);
        return outcome is SafeLoadOutcome.Loaded or SafeLoadOutcome.RestoredFromBackup ? loaded! : new NotificationStore();
    }

    private static NotificationStore Decode(Stream stream)
    {
        var store = JsonSerializer.Deserialize(stream, NotificationJson.Default.NotificationStore)
            ?? throw new InvalidDataException("the file holds no notifications");
        // Nulls in a hand-edited file would only fail later, far from the cause.
        store.Channels ??= [];
        store.Reminders ??= [];
        if (store.Channels.Contains(null!) || store.Reminders.Contains(null!)) throw new InvalidDataException("an entry is empty");
        foreach (var c in store.Channels)
        {
            c.Id ??= ""; c.Name ??= ""; c.Description ??= "";
        }
        foreach (var r in store.Reminders)
        {
            r.Channel ??= ""; r.Title ??= ""; r.Text ??= ""; r.SmallIcon ??= ""; r.LargeIcon ??= "";
        }
        return store;
    }
}
