namespace Sparkhop.Desktop.Platform;

/// <summary>What the desktop notification scheduler keeps in its file between runs.</summary>
internal sealed class NotificationStore
{
    public List<StoredChannel> Channels { get; set; } = [];
    public List<StoredReminder> Reminders { get; set; } = [];
}
