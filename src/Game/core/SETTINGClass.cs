using Sparkhop.Engine.Serialization;

/// <summary>
/// The settings record, stored in the settings file as the class record "SETTINGClass". Constructing one takes
/// the current <see cref="DT"/> settings; <see cref="setData"/> puts them back.
/// </summary>
public class SETTINGClass
{
    public int MUSIC;
    public bool VIBRATE;
    public int RATING;
    public int LANGUAGE;

    /// <summary>How the record looks on disk: names, order and kinds of the fields above.</summary>
    internal static readonly NrbfRecordType Shape = new(
        nameof(SETTINGClass),
        typeof(SETTINGClass).Assembly.FullName!,
        NrbfMember.Int32(nameof(MUSIC)),
        NrbfMember.Boolean(nameof(VIBRATE)),
        NrbfMember.Int32(nameof(RATING)),
        NrbfMember.Int32(nameof(LANGUAGE)));

    public SETTINGClass()
    {
        MUSIC = DT.MUSIC;
        VIBRATE = DT.VIBRATE;
        RATING = DT.RATING;
        LANGUAGE = DT.LANGUAGE;
    }

    private SETTINGClass(NrbfRecord r)
    {
        MUSIC = r.GetInt32(nameof(MUSIC));
        VIBRATE = r.GetBoolean(nameof(VIBRATE));
        RATING = r.GetInt32(nameof(RATING));
        LANGUAGE = r.GetInt32(nameof(LANGUAGE));
    }

    public void setData()
    {
        DT.MUSIC = MUSIC;
        DT.VIBRATE = VIBRATE;
        DT.RATING = RATING;
        DT.LANGUAGE = LANGUAGE;
    }

    internal NrbfRecord ToRecord()
    {
        var r = new NrbfRecord(Shape);
        r[nameof(MUSIC)] = MUSIC;
        r[nameof(VIBRATE)] = VIBRATE;
        r[nameof(RATING)] = RATING;
        r[nameof(LANGUAGE)] = LANGUAGE;
        return r;
    }

    internal static SETTINGClass FromRecord(NrbfRecord record) => new(record);
}
