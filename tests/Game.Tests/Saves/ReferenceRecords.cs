using System.Runtime.Serialization;

// Stand-ins for the save records as a program built on the reference binary formatter declares them. They live
// in their own namespace; ReferenceBinder gives them the on-disk names DTClass, SETTINGClass and DT+CHECKCALLONE.
namespace Sparkhop.Game.Tests.Saves.Reference;

[Serializable]
public class DT
{
    public enum CHECKCALLONE { loadStageHelp = 0 }
}

[Serializable]
public class DTClass
{
    public List<DT.CHECKCALLONE> CheckCallOne = new();
    public int COIN;
    public long SCORE;
    public long BEST_SCORE;
    public int[] STAGE_STATES = [];
    public int TOTAL_STAGE_UNLOCK;
    public int TOTAL_STAR;
    public int SELECT_CHAR;
    public string[] CHAR_INFOR = [];
}

[Serializable]
public class SETTINGClass
{
    public int MUSIC;
    public bool VIBRATE;
    public int RATING;
    public int LANGUAGE;
}

/// <summary>Maps the stand-ins to and from the names in the files; refuses every other type a file might name.</summary>
public sealed class ReferenceBinder : SerializationBinder
{
    public const string Library = "ReferenceGame, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";
    private const string ListPrefix = "System.Collections.Generic.List`1[[DT+CHECKCALLONE,";

    public override Type BindToType(string assemblyName, string typeName) => typeName switch
    {
        "DTClass" => typeof(DTClass),
        "SETTINGClass" => typeof(SETTINGClass),
        "DT+CHECKCALLONE" => typeof(DT.CHECKCALLONE),
        "DT+CHECKCALLONE[]" => typeof(DT.CHECKCALLONE[]),
        _ when typeName.StartsWith(ListPrefix, StringComparison.Ordinal) => typeof(List<DT.CHECKCALLONE>),
        _ => throw new SerializationException($"Type '{typeName}' from '{assemblyName}' is not expected in a save file."),
    };

    public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
    {
        (assemblyName, typeName) = serializedType switch
        {
            _ when serializedType == typeof(DTClass) => (Library, "DTClass"),
            _ when serializedType == typeof(SETTINGClass) => (Library, "SETTINGClass"),
            _ when serializedType == typeof(DT.CHECKCALLONE) => (Library, "DT+CHECKCALLONE"),
            // The list stays a framework type; only the name of its element type changes.
            _ when serializedType == typeof(List<DT.CHECKCALLONE>) => ((string?)null, $"{ListPrefix} {Library}]]"),
            _ => (null, null),
        };
    }
}
