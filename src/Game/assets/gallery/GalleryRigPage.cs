using Sparkhop.Game.Controls;
using Sparkhop.Engine.Rendering;
using Sparkhop.Engine.UI;

namespace Sparkhop.Game.Assets.Gallery;

/// <summary>Input of the rig page while it shows: Up and Down step every rig's animation, a click steps the rig clicked.</summary>
public sealed class GalleryRigPage : Behaviour
{
    public required GalleryRig[] Rigs { get; init; }
    public required Camera Camera { get; init; }

    protected override void OnFrame()
    {
        var loop = FrameLoop.Current!;
        var input = loop.Input;
        if (Actions.Pressed(GameAction.MenuDown)) StepAll(1);
        else if (Actions.Pressed(GameAction.MenuUp)) StepAll(-1);

        if (input.PointerPressed && UiSystem.Of(loop)?.PointerOverUi != true)
        {
            var world = Camera.ScreenToWorld(input.PointerPosition, loop.Screen);
            foreach (var rig in Rigs)
                if (rig.Cell.Contains(world)) rig.Step(1);
        }
    }

    private void StepAll(int by)
    {
        foreach (var rig in Rigs) rig.Step(by);
    }
}
