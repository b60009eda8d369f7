namespace Sparkhop.Engine.Platform;

/// <summary>
/// The device's scheduler of local notifications. It keeps what it is given between runs of the game and
/// shows each notification at its fire time.
/// </summary>
public interface ILocalNotifications
{
    /// <summary>The local date and time the scheduler fires by; fire times are reckoned from it.</summary>
    DateTime Now { get; }

    /// <summary>Registers <paramref name="channel"/>, or updates the one with its identifier.</summary>
    void RegisterChannel(NotificationChannel channel);

    NotificationStatus GetStatus(int id);

    /// <summary>Removes the notification <paramref name="id"/>, pending or shown; nothing happens for an unknown one.</summary>
    void Cancel(int id);

    /// <summary>Schedules <paramref name="notification"/> as <paramref name="id"/> on a registered channel, replacing one pending under that identifier.</summary>
    void Send(LocalNotification notification, string channelId, int id);
}
