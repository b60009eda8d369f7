using Sparkhop.Engine.Platform;

/// <summary>
/// Keeps five "come back" reminders scheduled: 6 hours after the game scene last started, then one a day for four
/// days. Every start moves all five to the new times, so a player who keeps coming back never sees one.
/// </summary>
public class MobileNotificationManager : Behaviour
{
    public const int IDNOTI_01 = 10000;
    public const int IDNOTI_02 = 9999;
    public const int IDNOTI_03 = 9998;
    public const int IDNOTI_04 = 9997;
    public const int IDNOTI_05 = 9996;

    public const string ChannelId = "channel_id";

    protected override void OnFirstRun()
    {
        CreateChannel();
        // A second's grace, so the language table has usually arrived before the texts are read.
        CallAfter(nameof(fl), 1f);
    }

    public void fl()
    {
        CreateNewNoti(LM.GV("pp_22"), LM.GV("pp_23"), 1, 6, IDNOTI_01);
        CreateNewNoti(LM.GV("pp_22"), LM.GV("pp_23"), 2, 1, IDNOTI_02);
        CreateNewNoti(LM.GV("pp_22"), LM.GV("pp_23"), 2, 2, IDNOTI_03);
        CreateNewNoti(LM.GV("pp_22"), LM.GV("pp_23"), 2, 3, IDNOTI_04);
        CreateNewNoti(LM.GV("pp_22"), LM.GV("pp_23"), 2, 4, IDNOTI_05);
    }

    public void CreateChannel()
    {
        PlatformServices.Notifications.RegisterChannel(
            new NotificationChannel(ChannelId, "Default Channel", "Generic notifications", NotificationImportance.High));
    }

    /// <summary>Schedules one reminder <paramref name="_time"/> from now; <paramref name="_typeTime"/> is the unit: 0 minutes, 1 hours, 2 days.</summary>
    public void CreateNewNoti(string _title, string _text, double _typeTime, double _time, int _id)
    {
        var scheduler = PlatformServices.Notifications;
        var now = scheduler.Now;
        DateTime fireTime;
        switch (_typeTime)
        {
            case 0: fireTime = now.AddMinutes(_time); break;
            case 1: fireTime = now.AddHours(_time); break;
            case 2: fireTime = now.AddDays(_time); break;
            default:
                Log.Warning($"Reminder {_id} not scheduled: {_typeTime} is not a unit of time (0 minutes, 1 hours, 2 days).");
                return;
        }
        var reminder = new LocalNotification
        {
            Title = _title,
            Text = _text,
            SmallIcon = "icon_0",
            LargeIcon = "icon_1",
            DismissWhenTapped = true,
            FireTime = fireTime,
        };
        switch (scheduler.GetStatus(_id))
        {
            case NotificationStatus.Unknown:
            case NotificationStatus.Scheduled:
                scheduler.Send(reminder, ChannelId, _id);
                break;
            case NotificationStatus.Delivered:
                // Takes the shown one out of the tray before it is scheduled anew.
                scheduler.Cancel(_id);
                scheduler.Send(reminder, ChannelId, _id);
                break;
            case NotificationStatus.Unavailable:
                break;
        }
    }
}
