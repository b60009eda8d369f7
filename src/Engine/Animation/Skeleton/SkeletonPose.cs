/*
 * Holds the working arrays that an animation's timelines write into. Reset fills them from the
 * setup data, and a timeline's Apply then overwrites its own bone's or part's entries, so without
 * a reset the previous pose would show through wherever no key has been reached.
 */
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Engine.Animation.Skeletal;

/// <summary>Local bone values and part states of one skeleton, rewritten in place every time it is posed.</summary>
internal sealed class SkeletonPose
{
    public readonly SkeletonData Data;
    public readonly float[] X, Y, Rotation, ScaleX, ScaleY;
    /// <summary>
    /// Indexed by part; a hide key of PartSpriteTimeline stores -1 here.
    /// </summary>
    public readonly int[] Variant;
    public readonly Color[] Color;

    public SkeletonPose(SkeletonData data)
    {
        Data = data;
        int b = data.Bones.Count, p = data.Parts.Count;
        X = new float[b]; Y = new float[b]; Rotation = new float[b]; ScaleX = new float[b]; ScaleY = new float[b];
        Variant = new int[p];
        Color = new Color[p];
    }

    public void Reset()
    {
        var bones = Data.Bones;
        for (int i = 0; i < bones.Count; i++)
        {
            var bone = bones[i];
            X[i] = bone.X; Y[i] = bone.Y; Rotation[i] = bone.Rotation; ScaleX[i] = bone.ScaleX; ScaleY[i] = bone.ScaleY;
        }
        var parts = Data.Parts;
        for (int i = 0; i < parts.Count; i++)
        {
            Variant[i] = parts[i].SetupVariant;
            Color[i] = parts[i].Color;
        }
    }
}
