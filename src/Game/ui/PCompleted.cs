/// <summary>The stage completed popup.</summary>
public class PCompleted : Behaviour
{
    /// <summary>The triple-coin video has closed; <paramref name="sw"/> tells whether it paid out.</summary>
    public void btX3Act(bool sw) { _ = sw; }
}
