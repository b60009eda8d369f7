using Sparkhop.Engine.Rendering;

namespace Sparkhop.Game.Build;

/// <summary>
/// Keeps the play-area markers on the edges of the camera's view (top, bottom, left, right) and the panel
/// height marker near the bottom, whatever the window's shape.
/// </summary>
public sealed class ViewMarkers : Behaviour
{
    public Transform[] edges = [];
    public Transform? pointUi;
    private Camera? camera;

    protected override void OnCreated() => camera = SceneObject.GetComponent<Camera>();

    protected override void OnLateFrame() => Place();

    public void Place()
    {
        if (camera == null || edges.Length < 4) return;
        var view = camera.ViewSize(FrameLoop.Current!.Screen);
        edges[0].LocalPosition = new Vector3(0, view.Y / 2, 0);
        edges[1].LocalPosition = new Vector3(0, -view.Y / 2, 0);
        edges[2].LocalPosition = new Vector3(-view.X / 2, 0, 0);
        edges[3].LocalPosition = new Vector3(view.X / 2, 0, 0);
        if (pointUi != null) pointUi.LocalPosition = new Vector3(0, -view.Y / 2, 0);
    }
}
