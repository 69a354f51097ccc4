/*
 * Lists which strings BrowserAddress.TryCheck accepts as browser addresses and which it turns
 * down, and with what reason. An accepted address yields an absolute Uri; a refused one yields a
 * null Uri and a reason text. The refusal rows match only a fragment of that text, so its wording
 * may change around the fragment.
 */
using Stackwell.Engine.Device;

namespace Stackwell.Engine.Tests.Device;

public class BrowserAddressTests
{
    /// <summary>
    /// The scheme may be in any letter case, and ports, IPv6 hosts, semicolons, single quotes and
    /// $(x) pass. Text outside ASCII has to arrive percent-encoded, as in the share address.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/")]
    [InlineData("http://example.com")]
    [InlineData("HTTPS://Example.COM/Path")]
    [InlineData("https://example.org/share?text=%E3%81%82%0A%23tag%0A")]
    [InlineData("https://example.com:8443/a/b?c=d&e=f#top")]
    [InlineData("https://example.com/a;b")]
    [InlineData("https://example.com/it's")]
    [InlineData("https://example.com/$(x)")]
    [InlineData("http://[::1]:8080/")]
    [InlineData("http://127.0.0.1/")]
    public void Absolute_http_and_https_addresses_are_accepted(string address)
    {
        // The reason doubles as the assertion message, so a failing row says why the address was
        // refused.
        Assert.True(BrowserAddress.TryCheck(address, out var uri, out var reason), reason);
        Assert.True(uri.IsAbsoluteUri);
    }

    /// <summary>
    /// The row with a leading space expects the space to be named, although the string does not
    /// start with http either, so the character complaint wins over the scheme one. A bare "http:"
    /// without the slashes counts as a scheme failure, whereas a missing host or a port above 65535
    /// is reported as malformed. A percent sign needs two hex digits after it: %zz and %4 both
    /// fail.
    /// </summary>
    [Theory]
    [InlineData(null, "empty")]
    [InlineData("", "empty")]
    [InlineData("javascript:alert(1)", "only absolute http")]
    [InlineData("JavaScript://example.com/%0Aalert(1)", "only absolute http")]
    [InlineData("file:///etc/passwd", "only absolute http")]
    [InlineData("ftp://example.com/", "only absolute http")]
    [InlineData("mailto:a@example.com", "only absolute http")]
    [InlineData("data:text/html,hi", "only absolute http")]
    [InlineData("example.com", "only absolute http")]
    [InlineData("/relative/path", "only absolute http")]
    [InlineData("//example.com/x", "only absolute http")]
    [InlineData("http:example.com", "only absolute http")]
    [InlineData("-https://example.com", "only absolute http")]
    [InlineData("http://", "not a well-formed")]
    [InlineData("http:///path", "not a well-formed")]
    [InlineData("https://example.com:99999/", "not a well-formed")]
    [InlineData(" https://example.com", "space")]
    [InlineData("https://example.com/a b", "space")]
    [InlineData("https://example.com/; rm -rf ~", "space")]
    [InlineData("https://example.com/\"onload=x", "'\"'")]
    [InlineData("https://example.com/`id`", "'`'")]
    [InlineData("https://example.com/<script>", "'<'")]
    [InlineData("https://example.com/a|b", "'|'")]
    [InlineData("https://example.com\\evil.com", "'\\'")]
    [InlineData("https://example.com/^{}", "'^'")]
    [InlineData("https://example.com/\nSet-Cookie:x", "control")]
    [InlineData("https://example.com/\t", "control")]
    [InlineData("https://example.com/\u0000", "control")]
    [InlineData("https://exämple.com/", "non-ASCII")]
    [InlineData("https://example.com/%", "'%'")]
    [InlineData("https://example.com/%zz", "'%'")]
    [InlineData("https://example.com/%4", "'%'")]
    public void Everything_else_is_refused_with_a_reason(string? address, string reasonPart)
    {
        Assert.False(BrowserAddress.TryCheck(address, out var uri, out var reason));
        Assert.Null(uri);
        Assert.Contains(reasonPart, reason);
    }
}
