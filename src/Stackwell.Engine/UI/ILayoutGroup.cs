namespace Stackwell.Engine.UI;

/// <summary>Places the children of its rectangle; the layout pass calls it after laying out the rectangle itself.</summary>
public interface ILayoutGroup
{
    /// <summary>Sets the children's anchors and positions; true when it also changed its own size.</summary>
    bool Arrange(RectTransform self);
}
