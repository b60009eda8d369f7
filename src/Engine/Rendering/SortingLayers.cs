namespace Sparkhop.Engine.Rendering;

/// <summary>Drawing layers, back to front; within a layer the order field decides.</summary>
public static class SortingLayers
{
    public const int Background = 0;
    public const int Default = 10;
    public const int Foreground = 20;
    public const int Effects = 30;
}
