namespace Sparkhop.Engine.Rendering;

public enum DrawKind
{
    /// <summary>A rectangle of an image, rotated and scaled about its origin.</summary>
    Sprite,
    /// <summary>Text; <see cref="DrawItem.Position"/> is the anchor given by the alignment, vertically centred.</summary>
    Text,
    /// <summary>A plain filled rectangle: Position top left, Scale its size in pixels.</summary>
    Quad,
}

/// <summary>One thing to draw, already in screen pixels (origin top left, y down).</summary>
public struct DrawItem
{
    public DrawKind Kind;
    public Image? Image;
    public int SourceX, SourceY, SourceWidth, SourceHeight;
    public Vector2 Position;
    /// <summary>Radians, clockwise on screen.</summary>
    public float Rotation;
    /// <summary>Screen pixels per source pixel (sprites), scale (text), or size (quads).</summary>
    public Vector2 Scale;
    public Vector2 Origin;
    public bool FlipX, FlipY;
    public Color Color;
    public float FillPhase;
    /// <summary>The picture may be drawn filled (a skeleton's part): the host keeps its silhouette ready.</summary>
    public bool Fillable;
    /// <summary>Fill colour of a sprite; outline colour of text.</summary>
    public Color FillColor;
    public string? Text;
    public float FontPixels;
    public TextAlign Align;
    /// <summary>Optional clip rectangle in pixels (x, y, width, height); zero width means none.</summary>
    public float ClipX, ClipY, ClipWidth, ClipHeight;
    internal int Layer, Order, Sequence;
}
