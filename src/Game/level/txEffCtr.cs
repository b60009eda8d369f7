using Sparkhop.Engine.Rendering;

/// <summary>Holds the label of a pooled floating number, which the game controller colours and fills in.</summary>
public class txEffCtr : Behaviour
{
    public TextRenderer? tx;
}
