namespace Stackwell.Session;

/// <summary>The share text on a scene-change object that opens the post page; a localized text fills it in.</summary>
public interface IShareText
{
    string shareText { get; set; }
}
