namespace Sparkhop.Engine.UI;

/// <summary>
/// A control that takes the pointer. A press on a raycast target goes to the nearest handler at or above it in
/// the hierarchy; that handler then hears the moves and the release, even outside its rectangle. Positions are
/// screen pixels, origin top left.
/// </summary>
public interface IPointerHandler
{
    /// <summary>False ignores the pointer; the press is still swallowed, nothing under the element gets it.</summary>
    bool AcceptsPointer { get; }
    void PointerDown(Vector2 screenPosition);
    /// <summary>The held pointer moved.</summary>
    void PointerMove(Vector2 screenPosition);
    /// <summary>The pointer was released; <paramref name="over"/> tells whether this handler was still the one under it.</summary>
    void PointerUp(Vector2 screenPosition, bool over);
    /// <summary>The hold ended without a release: the handler was deactivated or stopped accepting the pointer.</summary>
    void PointerCancel();
}
