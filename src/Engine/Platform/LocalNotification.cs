namespace Sparkhop.Engine.Platform;

/// <summary>A notification shown once at <see cref="FireTime"/>, whether or not the game is running.</summary>
public sealed record LocalNotification
{
    public string Title { get; init; } = "";
    public string Text { get; init; } = "";
    /// <summary>Name of the icon resource shown in the status bar.</summary>
    public string SmallIcon { get; init; } = "";
    /// <summary>Name of the icon resource shown beside the text.</summary>
    public string LargeIcon { get; init; } = "";
    /// <summary>Removed from the tray when the user taps it.</summary>
    public bool DismissWhenTapped { get; init; }
    /// <summary>Local date and time, on the scheduler's clock (<see cref="ILocalNotifications.Now"/>).</summary>
    public DateTime FireTime { get; init; }
}
