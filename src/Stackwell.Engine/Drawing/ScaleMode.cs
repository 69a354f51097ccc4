namespace Stackwell.Engine.Drawing;

/// <summary>How the 9:16 view fills a window of another size.</summary>
public enum ScaleMode
{
    /// <summary>A whole number of window pixels per art pixel, bars around what is left.</summary>
    Whole = 0,
    /// <summary>Up by whole steps, then smoothly to the largest 9:16 the window holds.</summary>
    Fill = 1,
}
