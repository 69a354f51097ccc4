namespace Stackwell.Engine.Ads;

/// <summary>Why a load or a show failed.</summary>
public sealed record AdError(int code, string message)
{
    public const int NoFill = 3;
    public const int InvalidRequest = 1;
    public const int NotReady = 4;

    public override string ToString() => $"{message} ({code})";
}
