using Stackwell.Engine;

namespace Stackwell.Session;

/// <summary>What a post to the social network says: a text (a localized text may fill it in) and its tags.</summary>
public sealed class ShareText : Component
{
    public string shareText { get; set; } = "";
    public List<string> tags = new();
}
