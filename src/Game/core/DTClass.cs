/*
 * Carries the player's progress between the static DT fields and the record that saveSystem writes
 * and reads. To save, the public constructor takes the DT values and ToRecord lays them out by
 * Shape; to load, FromRecord builds an instance and setData hands it to DT. Ranges are not checked
 * here; SaveRules repairs them in DT. A new field needs an entry in Shape, both constructors,
 * setData and ToRecord.
 */
using Sparkhop.Engine.Serialization;

/// <summary>
/// The progress record, stored in the progress file as the class record "DTClass". Constructing one takes the
/// current <see cref="DT"/> values (the list and arrays are shared); <see cref="setData"/> puts them back.
/// </summary>
public class DTClass
{
    /// <summary>
    /// Shape takes the field names through nameof, so renaming a field also renames its member on
    /// disk.
    /// </summary>
    public List<DT.CHECKCALLONE> CheckCallOne;
    public int COIN;
    public long SCORE;
    public long BEST_SCORE;
    public int[] STAGE_STATES;
    public int TOTAL_STAGE_UNLOCK;
    public int TOTAL_STAR;
    public int SELECT_CHAR;
    public string[] CHAR_INFOR;

    /// <summary>How the record looks on disk: names, order and kinds of the fields above.</summary>
    internal static readonly NrbfRecordType Shape = new(
        nameof(DTClass),
        typeof(DTClass).Assembly.FullName!,
        NrbfMember.EnumList(nameof(CheckCallOne), typeof(DT.CHECKCALLONE).FullName!),
        NrbfMember.Int32(nameof(COIN)),
        NrbfMember.Int64(nameof(SCORE)),
        NrbfMember.Int64(nameof(BEST_SCORE)),
        NrbfMember.Int32Array(nameof(STAGE_STATES), DT.StageCount),
        NrbfMember.Int32(nameof(TOTAL_STAGE_UNLOCK)),
        NrbfMember.Int32(nameof(TOTAL_STAR)),
        NrbfMember.Int32(nameof(SELECT_CHAR)),
        NrbfMember.StringArray(nameof(CHAR_INFOR), DT.CharInfoCount));

    public DTClass()
    {
        CheckCallOne = DT.CheckCallOne;
        COIN = DT.COIN;
        SCORE = DT.SCORE;
        BEST_SCORE = DT.BEST_SCORE;
        STAGE_STATES = DT.STAGE_STATES;
        TOTAL_STAGE_UNLOCK = DT.TOTAL_STAGE_UNLOCK;
        TOTAL_STAR = DT.TOTAL_STAR;
        SELECT_CHAR = DT.SELECT_CHAR;
        CHAR_INFOR = DT.CHAR_INFOR;
    }

    /// <summary>
    /// DT stays untouched until setData runs, so a read that throws part-way leaves the live
    /// progress as it was.
    /// </summary>
    private DTClass(NrbfRecord r)
    {
        // The cast is unchecked: a number without a matching enum name is kept. A null list throws
        // here, while null arrays pass through for SaveRules to replace.
        CheckCallOne = r.GetEnumList(nameof(CheckCallOne))!.Select(v => (DT.CHECKCALLONE)v).ToList();
        COIN = r.GetInt32(nameof(COIN));
        SCORE = r.GetInt64(nameof(SCORE));
        BEST_SCORE = r.GetInt64(nameof(BEST_SCORE));
        STAGE_STATES = r.GetInt32Array(nameof(STAGE_STATES))!;
        TOTAL_STAGE_UNLOCK = r.GetInt32(nameof(TOTAL_STAGE_UNLOCK));
        TOTAL_STAR = r.GetInt32(nameof(TOTAL_STAR));
        SELECT_CHAR = r.GetInt32(nameof(SELECT_CHAR));
        CHAR_INFOR = r.GetStringArray(nameof(CHAR_INFOR))!;
    }

    public void setData()
    {
        DT.CheckCallOne = CheckCallOne;
        DT.COIN = COIN;
        DT.SCORE = SCORE;
        DT.BEST_SCORE = BEST_SCORE;
        DT.STAGE_STATES = STAGE_STATES;
        DT.TOTAL_STAGE_UNLOCK = TOTAL_STAGE_UNLOCK;
        DT.TOTAL_STAR = TOTAL_STAR;
        DT.SELECT_CHAR = SELECT_CHAR;
        DT.CHAR_INFOR = CHAR_INFOR;
    }

    internal NrbfRecord ToRecord()
    {
        var r = new NrbfRecord(Shape);
        // Markers are stored as their underlying integers, so renumbering the enum would change
        // what existing saves mean.
        r[nameof(CheckCallOne)] = CheckCallOne.Select(v => (int)v).ToArray();
        r[nameof(COIN)] = COIN;
        r[nameof(SCORE)] = SCORE;
        r[nameof(BEST_SCORE)] = BEST_SCORE;
        // Shape declares DT.StageCount elements, the length SaveRules restores when a loaded array
        // differs.
        r[nameof(STAGE_STATES)] = STAGE_STATES;
        r[nameof(TOTAL_STAGE_UNLOCK)] = TOTAL_STAGE_UNLOCK;
        r[nameof(TOTAL_STAR)] = TOTAL_STAR;
        r[nameof(SELECT_CHAR)] = SELECT_CHAR;
        r[nameof(CHAR_INFOR)] = CHAR_INFOR;
        return r;
    }

    internal static DTClass FromRecord(NrbfRecord record) => new(record);
}
