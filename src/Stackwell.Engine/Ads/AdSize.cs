namespace Stackwell.Engine.Ads;

/// <summary>A banner's size in the network's units.</summary>
public readonly record struct AdSize(int width, int height)
{
    /// <summary>The standard strip.</summary>
    public static readonly AdSize Banner = new(320, 50);
}
