using System.Diagnostics.CodeAnalysis;

namespace Stackwell.Engine.Device;

/// <summary>
/// Which addresses may go to the system browser: absolute http and https addresses written in plain
/// URI characters (RFC 3986), with a host. Spaces, quotes, control and non-ASCII characters must
/// arrive percent-encoded; other schemes (javascript:, file:, …) and relative addresses are refused.
/// </summary>
public static class BrowserAddress
{
    public static bool TryCheck(string? address, [NotNullWhen(true)] out Uri? uri, out string reason)
    {
        uri = null;
        if (string.IsNullOrEmpty(address))
        {
            reason = "the address is empty";
            return false;
        }
        for (int i = 0; i < address.Length; i++)
        {
            char c = address[i];
            if (c == '%')
            {
                if (i + 2 >= address.Length || !char.IsAsciiHexDigit(address[i + 1]) || !char.IsAsciiHexDigit(address[i + 2]))
                {
                    reason = "a '%' is not followed by two hex digits";
                    return false;
                }
                continue;
            }
            if (!IsUriCharacter(c))
            {
                reason = c switch
                {
                    ' ' => "the address holds a space",
                    _ when char.IsControl(c) || char.IsWhiteSpace(c) => "the address holds a control character or white space",
                    _ when c > 0x7e => "the address holds a non-ASCII character",
                    _ => $"the address holds '{c}'",
                };
                return false;
            }
        }
        if (!address.StartsWith("http://", StringComparison.OrdinalIgnoreCase)
            && !address.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            reason = "only absolute http and https addresses are opened";
            return false;
        }
        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed)
            || (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            || parsed.Host.Length == 0)
        {
            reason = "the address is not a well-formed http or https address";
            return false;
        }
        uri = parsed;
        reason = "";
        return true;
    }

    // Unreserved and reserved characters of RFC 3986; '%' is checked on its own.
    static bool IsUriCharacter(char c) =>
        char.IsAsciiLetterOrDigit(c) || "-._~:/?#[]@!$&'()*+,;=".Contains(c);
}
