namespace Sparkhop.Engine.Rendering;

/// <summary>
/// Per-renderer drawing parameters set by name id and then applied to a renderer, as a shader's properties
/// would be. The renderers understand "_FillPhase" (0 normal, 1 filled) and "_FillColor".
/// </summary>
public sealed class PropertyBlock
{
    private static readonly Dictionary<string, int> Ids = new(StringComparer.Ordinal);

    public static readonly int FillPhaseId = IdOf("_FillPhase");
    public static readonly int FillColorId = IdOf("_FillColor");

    private float fillPhase;
    private Color fillColor = Color.White;

    /// <summary>The id of a property name; the same name always gives the same id.</summary>
    public static int IdOf(string name)
    {
        lock (Ids)
        {
            if (!Ids.TryGetValue(name, out var id)) Ids[name] = id = Ids.Count + 1;
            return id;
        }
    }

    public void SetFloat(int id, float value)
    {
        if (id == FillPhaseId) fillPhase = value;
    }

    public void SetColor(int id, Color value)
    {
        if (id == FillColorId) fillColor = value;
    }

    public float GetFloat(int id) => id == FillPhaseId ? fillPhase : 0f;
    public Color GetColor(int id) => id == FillColorId ? fillColor : Color.Clear;

    /// <summary>Copies the block's values onto a renderer that understands them.</summary>
    public void ApplyTo(Renderer? renderer)
    {
        switch (renderer)
        {
            case SpriteRenderer s:
                s.FillPhase = fillPhase;
                s.FillColor = fillColor;
                break;
            case Animation.Skeletal.Skeleton k:
                k.FillPhase = fillPhase;
                k.FillColor = fillColor;
                break;
        }
    }
}
