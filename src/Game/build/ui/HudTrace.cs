using System.Globalization;
using System.Text;
using Sparkhop.Engine.UI;

namespace Sparkhop.Game.Build;

/// <summary>
/// With the UI trace on (<see cref="PopupKeys.Trace"/>), logs the window rectangle of each of the HUD's pieces
/// whenever a stage's HUD comes up or the window changes size, so a test driving the real window from outside can
/// check that nothing overlaps: "[Hud] 700x700: Key icon@x,y,w,h ...".
/// </summary>
public sealed class HudTrace : Behaviour
{
    public SceneObject[] items = [];

    private (int, int, bool) last;

    protected override void OnLateFrame()
    {
        if (!PopupKeys.Trace) return;
        var canvas = SceneObject.GetComponent<Canvas>();
        var screen = FrameLoop.Current!.Screen;
        var now = (screen.Width, screen.Height, canvas is { Enabled: true });
        if (now == last || canvas == null) return;
        last = now;
        if (!canvas.Enabled) return;
        var sb = new StringBuilder("[Hud] ").Append(screen.Width).Append('x').Append(screen.Height).Append(':');
        foreach (var o in items)
        {
            var r = o.GetRequired<RectTransform>().CanvasRect;
            var a = canvas.CanvasToScreen(r.Min);
            var b = canvas.CanvasToScreen(r.Max);
            sb.Append(' ').Append(o.Name.Replace(" ", "", StringComparison.Ordinal)).Append('@')
              .Append(string.Join(',', new[] { MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y) }
                  .Select(v => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture))));
        }
        Log.Info(sb.ToString());
    }
}
