using System.Text;
using Stackwell.Data;
using Stackwell.Engine.Device;

namespace Stackwell.Session;

/// <summary>
/// The social network's page for writing a post, opened in the browser with the text already in it.
/// The whole post (which may hold the player's own name) travels as one escaped query parameter, so
/// nothing in it can add parameters or change the address; the device checks the address again.
/// </summary>
public static class PostPage
{
    public const string Intent = "https://twitter.com/intent/tweet?text=";

    /// <summary>The text, a line feed, then each tag on a line of its own.</summary>
    public static string Body(string text, IEnumerable<string> tags)
    {
        var body = new StringBuilder(text).Append('\n');
        foreach (var tag in tags)
            body.Append(tag).Append('\n');
        return body.ToString();
    }

    public static string Address(string text, IEnumerable<string> tags) => Intent + Uri.EscapeDataString(Body(text, tags));

    /// <summary>False when the address was refused or no browser could be started.</summary>
    public static bool Open(string text, IEnumerable<string> tags)
    {
        bool opened = DeviceFacts.Current.OpenUrl(Address(text, tags));
        if (!opened)
            DataLog.Warning("post page: the browser could not be opened");
        return opened;
    }
}
