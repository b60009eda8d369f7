using Sparkhop.Engine.Input;

namespace Sparkhop.Game.Controls;

/// <summary>The device the player used last: what the cursor and the key prompts follow.</summary>
public enum InputDevice { Mouse, Keyboard, Pad }

/// <summary>
/// The game's one reading of its controls: every behaviour that reacts to keys or pad buttons asks here for an
/// action, never for a key. The bindings are <see cref="Map"/> (from the options file). Something that covers the
/// whole game (the house video, the review prompt, the options screen waiting for a key) can hold the controls:
/// until it lets go, and during the frame it lets go in, only it hears them, so the press that closes it does
/// nothing else.
/// </summary>
public static class Actions
{
    public static ActionMap Map { get; private set; } = ActionMap.Defaults();

    /// <summary>The device used last; the cursor shows only while it is the mouse.</summary>
    public static InputDevice LastDevice { get; internal set; } = InputDevice.Mouse;

    /// <summary>The device whose bindings the prompts show: the pad once it was used last, else the keyboard.</summary>
    public static bool PromptsForPad => LastDevice == InputDevice.Pad;

    private static object? holder;
    private static bool holdsGlobal;
    private static int releasedFrame = -1;

    private static InputState? Input => FrameLoop.Current?.Input;
    private static int Frame => FrameLoop.Current?.Clock.FrameCount ?? 0;

    /// <summary>Whether something holds the controls this frame.</summary>
    public static bool Held => holder != null || releasedFrame == Frame;

    /// <summary>
    /// Takes the controls for <paramref name="by"/>. The global actions (screenshot, fullscreen) still work for
    /// everyone unless <paramref name="global"/> is set (a screen waiting for any key to bind wants them too).
    /// </summary>
    public static void Hold(object by, bool global = false)
    {
        holder = by;
        holdsGlobal = global;
        releasedFrame = -1;
    }

    /// <summary>Lets go of the controls; they stay held through the rest of this frame.</summary>
    public static void Release(object by)
    {
        if (!ReferenceEquals(holder, by)) return;
        holder = null;
        releasedFrame = Frame;
    }

    public static bool IsHolder(object by) => ReferenceEquals(holder, by);

    private static bool Free(GameAction a) => !Held || (a.Group() == ActionGroup.Global && !holdsGlobal);

    public static bool Down(GameAction a) => Free(a) && Input is { } i && Map.Down(a, i);

    public static bool Pressed(GameAction a) => Free(a) && Input is { } i && Map.Pressed(a, i);

    /// <summary>For the holder of the controls: the press, heard while it holds them.</summary>
    public static bool Pressed(GameAction a, object by) => IsHolder(by) && Input is { } i && Map.Pressed(a, i);

    public static float Value(GameAction a) => Free(a) && Input is { } i ? Map.Value(a, i) : 0f;

    /// <summary>Walking, −1 (left) to 1 (right): a key gives full speed, a stick its travel.</summary>
    public static float Walk => Value(GameAction.WalkRight) - Value(GameAction.WalkLeft);

    /// <summary>The on-screen stick's fallback value: walking from keys and pads (made once, so reading it allocates nothing).</summary>
    public static readonly Func<Vector2> StickFallback = () => new Vector2(Walk, 0);

    /// <summary>Replaces every binding (from the options file or the options screen).</summary>
    public static void Use(ActionMap map) => Map.CopyFrom(map);

    /// <summary>A new game loop starts with the shipped bindings, the mouse and nobody holding the controls.</summary>
    internal static void ResetStatics()
    {
        Map = ActionMap.Defaults();
        LastDevice = InputDevice.Mouse;
        holder = null;
        holdsGlobal = false;
        releasedFrame = -1;
    }
}
