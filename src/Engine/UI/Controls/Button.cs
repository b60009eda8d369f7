using Sparkhop.Engine.Core;
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Engine.UI;

/// <summary>
/// A pressable element. A click is a press and a release both on this button; the click handlers run then.
/// While held and under the pointer, the button and everything under it is drawn darker and a little smaller;
/// while not interactable it is drawn greyed and ignores the pointer (its rectangle still blocks what lies below).
/// The look is applied when drawing, so it never touches the colours or the scale that the game sets or tweens.
/// </summary>
public sealed class Button : Component, IPointerHandler
{
    private bool interactable = true;
    private bool over;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!value) IsHeld = false;
        }
    }

    /// <summary>Runs on a click (press and release on the button).</summary>
    public UiEvent OnClick { get; }
    /// <summary>Runs the moment the pointer goes down on the button, for controls that act on touch (the jump buttons).</summary>
    public UiEvent OnPress { get; }

    public Button()
    {
        OnClick = new UiEvent(this);
        OnPress = new UiEvent(this);
    }

    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.75f);
    public float PressedScale { get; set; } = 0.94f;

    /// <summary>The pointer went down on this button and has not been released.</summary>
    public bool IsHeld { get; private set; }
    /// <summary>Held with the pointer still over it: the pressed look.</summary>
    public bool IsPressed => IsHeld && over;

    internal Color VisualTint => !interactable ? DisabledTint : IsPressed ? PressedTint : Color.White;
    internal float VisualScale => IsPressed ? PressedScale : 1f;

    public bool AcceptsPointer => interactable && IsAttached && SceneObject.IsRunning;

    /// <summary>Clicks the button from code (a keyboard shortcut); nothing when it is not interactable.</summary>
    public void Click()
    {
        if (AcceptsPointer) OnClick.Invoke();
    }

    void IPointerHandler.PointerDown(Vector2 screenPosition)
    {
        IsHeld = true;
        over = true;
        OnPress.Invoke();
    }

    void IPointerHandler.PointerMove(Vector2 screenPosition)
    {
        if (!IsHeld) return;
        var rt = GetComponent<RectTransform>();
        over = rt == null || rt.ContainsScreenPoint(screenPosition);
    }

    void IPointerHandler.PointerUp(Vector2 screenPosition, bool over)
    {
        // A hold that was dropped on the way (hidden, made non-interactable) does not click.
        bool wasHeld = IsHeld;
        IsHeld = false;
        if (wasHeld && over && AcceptsPointer) OnClick.Invoke();
    }

    void IPointerHandler.PointerCancel() => IsHeld = false;

    internal override void OnActiveChanged(bool active)
    {
        if (!active) IsHeld = false;
    }
}
