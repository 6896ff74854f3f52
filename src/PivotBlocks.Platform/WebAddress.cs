using System;

namespace PivotBlocks.Platform;

/// <summary>Which addresses the game hands to the device's opener.</summary>
public static class WebAddress
{
    /// <summary>
    /// An absolute http or https address with a host and no spaces or control characters: nothing that the
    /// opener could take for an option, a file or another program's link.
    /// </summary>
    public static bool IsOpenable(string? address)
    {
        if (string.IsNullOrEmpty(address))
        {
            return false;
        }
        foreach (char c in address)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c))
            {
                return false;
            }
        }
        return Uri.TryCreate(address, UriKind.Absolute, out Uri? uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && uri.Host.Length > 0
            && address.StartsWith(uri.Scheme + "://", StringComparison.OrdinalIgnoreCase);
    }
}
