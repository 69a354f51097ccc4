using Stackwell.Engine;

namespace Stackwell.Session;

/// <summary>The text id of a menu panel's title.</summary>
public sealed class TitleTextID : Component
{
    public int textID;
}
