namespace Stackwell.Content;

/// <summary>Where a rectangle went: the page and its top-left pixel.</summary>
public readonly record struct AtlasPlacement(int Page, int X, int Y);
