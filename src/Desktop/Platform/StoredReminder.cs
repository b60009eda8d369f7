namespace Sparkhop.Desktop.Platform;

/// <summary>One notification: pending until <see cref="FireTime"/>, then delivered (and shown once).</summary>
internal sealed class StoredReminder
{
    public int Id { get; set; }
    public string Channel { get; set; } = "";
    public string Title { get; set; } = "";
    public string Text { get; set; } = "";
    public string SmallIcon { get; set; } = "";
    public string LargeIcon { get; set; } = "";
    public bool DismissWhenTapped { get; set; }
    /// <summary>With its offset, so a change of time zone or summer time does not move it.</summary>
    public DateTimeOffset FireTime { get; set; }
    public bool Delivered { get; set; }

    public StoredReminder Copy() => (StoredReminder)MemberwiseClone();
}
