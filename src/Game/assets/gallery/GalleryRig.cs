using Sparkhop.Engine.Animation.Skeletal;
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Game.Assets.Gallery;

/// <summary>One character on the rig page: its skeleton, the label naming the animation it plays, and the cell it answers clicks in.</summary>
public sealed class GalleryRig
{
    private readonly string[] animations;
    // Made once, so cycling never builds strings.
    private readonly string[] labels;

    public GalleryRig(Skeleton skeleton, TextRenderer animationLabel, GalleryRect cell)
    {
        Skeleton = skeleton;
        AnimationLabel = animationLabel;
        Cell = cell;
        var list = new List<string>();
        foreach (var a in skeleton.Data.Animations) list.Add(a.Name);
        animations = list.ToArray();
        labels = new string[animations.Length];
        for (int i = 0; i < animations.Length; i++) labels[i] = $"{animations[i]}  ({i + 1}/{animations.Length})";
    }

    public Skeleton Skeleton { get; }
    public TextRenderer AnimationLabel { get; }
    /// <summary>The rig's cell in world units, label included.</summary>
    public GalleryRect Cell { get; }
    public IReadOnlyList<string> Animations => animations;
    /// <summary>Index in <see cref="Animations"/> of what plays now.</summary>
    public int Animation { get; private set; }

    /// <summary>Plays animation <paramref name="index"/> (wrapping round) on a loop from its start.</summary>
    public void Play(int index)
    {
        if (animations.Length == 0) return;
        int n = animations.Length;
        Animation = ((index % n) + n) % n;
        Skeleton.SetAnimation(0, animations[Animation], true);
        AnimationLabel.Text = labels[Animation];
    }

    public void Step(int by) => Play(Animation + by);
}
