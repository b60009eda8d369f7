using Sparkhop.Engine.UI;

/// <summary>
/// The name of a world over the first stage of it: "World 2" and the world's name fade in as the screen mask
/// opens, stay a moment and fade out. It runs on real time, so a pause does not leave it hanging.
/// </summary>
public class WorldBanner : Behaviour
{
    /// <summary>Seconds from the stage change: waiting for the mask, fading in, holding, fading out.</summary>
    public const float Delay = 0.6f, FadeIn = 0.35f, Hold = 2.2f, FadeOut = 0.6f;

    public UiText? txLabel;
    public UiText? txName;
    public UiImage? ribbon;

    private float elapsed = -1;

    /// <summary>Seconds left until the banner is gone; 0 when it is not showing.</summary>
    public float Remaining => elapsed < 0 ? 0 : Delay + FadeIn + Hold + FadeOut - elapsed;

    public void Show(int world)
    {
        if (txLabel != null) txLabel.Text = Worlds.Label + " " + (world + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (txName != null) txName.Text = Worlds.Name(world);
        elapsed = 0;
        SetAlpha(0);
        SceneObject.SetActive(true);
    }

    public void Hide()
    {
        elapsed = -1;
        SceneObject.SetActive(false);
    }

    protected override void OnLateFrame()
    {
        if (elapsed < 0) return;
        elapsed += Time.RealDeltaTime;
        float t = elapsed - Delay;
        float alpha = t < 0 ? 0 : t < FadeIn ? t / FadeIn : t < FadeIn + Hold ? 1 : 1 - (t - FadeIn - Hold) / FadeOut;
        if (alpha <= 0 && t > 0)
        {
            Hide();
            return;
        }
        SetAlpha(Math.Clamp(alpha, 0, 1));
    }

    private void SetAlpha(float a)
    {
        if (txLabel != null) txLabel.Alpha = a;
        if (txName != null) txName.Alpha = a;
        if (ribbon != null) ribbon.Alpha = a;
    }
}
