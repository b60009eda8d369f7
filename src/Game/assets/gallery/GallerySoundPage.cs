using Sparkhop.Engine.Audio;
using Sparkhop.Game.Controls;
using Sparkhop.Engine.Rendering;
using Sparkhop.Engine.UI;

namespace Sparkhop.Game.Assets.Gallery;

/// <summary>
/// Input of the sound page while it shows: Up and Down choose a line, Enter or Space plays it, a click chooses and
/// plays. Effects play as one-shots over each other; a looping sound plays on its own source until played again.
/// Leaving the page silences both sources (they stop with their object).
/// </summary>
public sealed class GallerySoundPage : Behaviour
{
    public const string IdleText = "Up/Down: choose    Enter, Space or click: play";

    public required GallerySound[] Sounds { get; init; }
    public required AudioSource Effects { get; init; }
    public required AudioSource Loops { get; init; }
    public required Transform Highlight { get; init; }
    public required TextRenderer Status { get; init; }
    public required Camera Camera { get; init; }

    public int Selected { get; private set; }

    protected override void OnFirstRun() => Select(Selected);

    protected override void OnDisabled() => Status.Text = IdleText;

    protected override void OnFrame()
    {
        var loop = FrameLoop.Current!;
        var input = loop.Input;
        if (Actions.Pressed(GameAction.MenuDown)) Select(Selected + 1);
        else if (Actions.Pressed(GameAction.MenuUp)) Select(Selected - 1);
        if (Actions.Pressed(GameAction.Press)) Play(Selected);

        if (input.PointerPressed && UiSystem.Of(loop)?.PointerOverUi != true)
        {
            var world = Camera.ScreenToWorld(input.PointerPosition, loop.Screen);
            for (int i = 0; i < Sounds.Length; i++)
                if (Sounds[i].Row.Contains(world))
                {
                    Select(i);
                    Play(i);
                    break;
                }
        }
    }

    public void Select(int index)
    {
        int n = Sounds.Length;
        if (n == 0) return;
        Sounds[Selected].Label.Color = GalleryKit.LabelColor;
        Selected = ((index % n) + n) % n;
        var s = Sounds[Selected];
        s.Label.Color = GalleryKit.SelectedColor;
        var c = s.Row.Centre;
        Highlight.LocalPosition = new Vector3(c.X, c.Y, 0);
        Highlight.LocalScale = new Vector3(s.Row.Width, s.Row.Height, 1);
    }

    /// <summary>Plays line <paramref name="index"/>; a looping sound that is already going stops instead.</summary>
    public void Play(int index)
    {
        var s = Sounds[index];
        if (!s.Loops)
        {
            Effects.PlayOneShot(s.Clip);
            Status.Text = s.PlayingText;
            return;
        }
        if (ReferenceEquals(Loops.Clip, s.Clip) && Loops.IsClipPlaying)
        {
            Loops.Stop();
            s.Release();
            Status.Text = s.StoppedText;
            return;
        }
        // One long track held at a time: the one that stops lets its samples go.
        foreach (var other in Sounds)
            if (other != s && ReferenceEquals(Loops.Clip, other.Clip))
            {
                Loops.Clip = null;
                other.Release();
            }
        Loops.Clip = s.Clip;
        Loops.Loop = true;
        Loops.Play();
        Status.Text = s.PlayingText;
    }
}
