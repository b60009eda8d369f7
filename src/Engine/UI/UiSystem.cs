using Sparkhop.Engine.Core;
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Engine.UI;

/// <summary>
/// Draws the running canvases and routes the pointer to their controls. Installed once per loop: it steps in the
/// physics phase, after the input snapshot and before any behaviour's frame hook, so click handlers and the
/// joystick's value are settled before gameplay reads them in the same frame; it draws as a screen layer after
/// the world.
/// <para>
/// Routing: each frame the pointer is hit-tested against the raycast targets from the top down (highest sort
/// order first, then last drawn first). A press goes to the nearest <see cref="IPointerHandler"/> at or above the
/// topmost target, and only if it accepts the pointer; a target with no handler (a panel, a dimmer) swallows the
/// press. The handler then keeps the pointer until release.
/// </para>
/// </summary>
public sealed class UiSystem : IFrameSystem, IScreenLayer
{
    private readonly List<Canvas> canvases = new();
    private int sequence;
    private IPointerHandler? captured;
    private Vector2 lastPosition;

    private UiSystem(FrameLoop loop) => Loop = loop;

    public FrameLoop Loop { get; }

    /// <summary>The running canvases, bottom first (as of the last sort).</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The pointer is over a raycast target this frame.</summary>
    public bool PointerOverUi => Hovered != null;
    /// <summary>The topmost raycast target under the pointer this frame.</summary>
    public UiGraphic? Hovered { get; private set; }
    /// <summary>The control holding the pointer, if any.</summary>
    public IPointerHandler? Captured => captured;

    /// <summary>Adds the UI system to a loop (once; later calls return the same one). The draw list builder must already be there.</summary>
    public static UiSystem Install(FrameLoop loop)
    {
        var existing = loop.GetSystem<UiSystem>();
        if (existing != null) return existing;
        var builder = loop.GetSystem<DrawListBuilder>()
            ?? throw new InvalidOperationException("Add the draw list builder to the loop before the UI system.");
        var ui = new UiSystem(loop);
        loop.AddSystem(FramePhase.Physics, ui);
        builder.AddScreenLayer(ui);
        return ui;
    }

    public static UiSystem? Of(FrameLoop? loop) => loop?.GetSystem<UiSystem>();

    internal void Add(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvas.Sequence = ++sequence;
        canvases.Add(canvas);
    }

    internal void Remove(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>The topmost raycast target under a screen pixel, or null.</summary>
    public UiGraphic? Raycast(Vector2 pixel)
    {
        Sort();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (!c.Enabled) continue;
            var hit = c.Raycast(pixel);
            if (hit != null) return hit;
        }
        return null;
    }

    public void Step(FrameLoop loop)
    {
        var input = loop.Input;
        var pos = input.PointerPosition;
        Hovered = Raycast(pos);

        if (captured != null && !captured.AcceptsPointer)
        {
            var lost = captured;
            captured = null;
            lost.PointerCancel();
        }

        if (input.PointerPressed)
        {
            captured = null;
            var handler = HandlerOf(Hovered);
            if (handler != null && handler.AcceptsPointer)
            {
                captured = handler;
                lastPosition = pos;
                handler.PointerDown(pos);
            }
        }
        else if (captured != null && input.PointerDown && pos != lastPosition)
        {
            lastPosition = pos;
            captured.PointerMove(pos);
        }

        if (input.PointerReleased && captured != null)
        {
            var h = captured;
            captured = null;
            h.PointerUp(pos, HandlerOf(Hovered) == h);
        }
    }

    /// <summary>The nearest pointer handler on the target's object or above it, up to its canvas.</summary>
    private static IPointerHandler? HandlerOf(UiGraphic? target)
    {
        if (target == null) return null;
        for (var t = target.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IPointerHandler h) return h;
            if (t.SceneObject.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    public void AddTo(DrawList list, FrameLoop loop)
    {
        Sort();
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].Enabled) canvases[i].Draw(list);
    }

    // Insertion sort: stable, allocation-free, and the list is short and nearly always sorted already.
    private void Sort()
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, canvases[j]))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.Sequence < b.Sequence;
}
