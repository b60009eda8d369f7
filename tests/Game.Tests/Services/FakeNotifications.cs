/*
 * Stands in for the platform's notification scheduler by keeping notifications in a dictionary by
 * identifier. Time does not move by itself and nothing is delivered until the test calls Deliver,
 * so expected fire times can be exact.
 */
using Sparkhop.Engine.Platform;

namespace Sparkhop.Game.Tests.Services;

/// <summary>A scheduler that outlives scene starts, with a clock the test sets and a trace of the calls it got.</summary>
internal sealed class FakeNotifications : ILocalNotifications
{
    public sealed record Held(LocalNotification Notification, string Channel, bool Delivered);

    public DateTime Now { get; set; } = new(2030, 5, 17, 9, 0, 0);
    public bool Available { get; set; } = true;
    public readonly Dictionary<int, Held> Notifications = new();
    public readonly List<NotificationChannel> Channels = new();
    public readonly List<string> Calls = new();

    public void RegisterChannel(NotificationChannel channel) => Channels.Add(channel);

    public NotificationStatus GetStatus(int id)
    {
        // Recorded before the availability check, so a query to an unavailable scheduler still
        // shows in the trace.
        Calls.Add($"status {id}");
        if (!Available) return NotificationStatus.Unavailable;
        return !Notifications.TryGetValue(id, out var n) ? NotificationStatus.Unknown
            : n.Delivered ? NotificationStatus.Delivered : NotificationStatus.Scheduled;
    }

    public void Cancel(int id)
    {
        Calls.Add($"cancel {id}");
        Notifications.Remove(id);
    }

    public void Send(LocalNotification notification, string channelId, int id)
    {
        Calls.Add($"send {id}");
        // Sending under an identifier already held replaces the entry and makes it undelivered
        // again.
        Notifications[id] = new Held(notification, channelId, false);
    }

    /// <summary>
    /// The identifier must have been sent before, or the lookup throws.
    /// </summary>
    public void Deliver(int id) => Notifications[id] = Notifications[id] with { Delivered = true };
}
