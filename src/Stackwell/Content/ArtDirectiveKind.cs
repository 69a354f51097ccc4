/*
 * Tags each directive so ArtResolver knows how to derive its picture.
 */
namespace Stackwell.Content;

public enum ArtDirectiveKind
{
    Sprite,
    Alias,
    Recolor,
    Flip,
}
