namespace Stackwell.Engine;

/// <summary>
/// A value a component holds that knows how to be copied with the tree it lives in (a widget's
/// listeners): its copy points at the copies of the nodes it refers to. Called while the tree's
/// originals still know their copies.
/// </summary>
internal interface ICopiedInTree
{
    object CopyInTree();
}
