using System.Collections;

/// <summary>
/// The click lock all popups share. A tap counts only while the popup's lock (<c>checkClick</c>) is open; taking
/// it plays the button sound, starts the popup's close routine, closes the lock and, for most buttons, starts the
/// mask transition with the button's hold time. The close routine opens the lock again once its action is done.
/// </summary>
internal static class PopupTap
{
    /// <summary>False (and nothing happens) while the lock is closed. <paramref name="sound"/> false: the caller played it.</summary>
    public static bool Take(Behaviour popup, ref bool checkClick, IEnumerator off, float? hold, bool sound = true)
    {
        if (!checkClick) return false;
        if (sound) AudioCtr.Plays(AudioCtr.NameSd._bt);
        popup.StartRoutine(off);
        checkClick = false;
        if (hold is { } h) GCtr.SetMaskTransition(true, 0, h, false);
        return true;
    }
}
