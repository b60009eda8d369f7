/*
 * Lists the horizontal alignments that a text draw item can carry.
 */
namespace Sparkhop.Engine.Rendering;

public enum TextAlign { Left, Center, Right }
