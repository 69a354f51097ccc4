namespace Stackwell.Engine.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>Corners kept at pixel size, edges and middle stretched (<see cref="UIImage.border"/>).</summary>
    Sliced,
    /// <summary>Only <see cref="UIImage.fillAmount"/> of the sprite, from <see cref="UIImage.fillOrigin"/>: bars.</summary>
    Filled,
}

public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
