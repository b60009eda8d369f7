public partial class FScript
{
    /// <summary>True the first time a marker is asked for over the life of the progress file; the marker is saved at once.</summary>
    public static bool checkCallOnce(DT.CHECKCALLONE name)
    {
        if (DT.CheckCallOne.Contains(name)) return false;
        DT.CheckCallOne.Add(name);
        saveSystem.SaveData();
        return true;
    }
}
