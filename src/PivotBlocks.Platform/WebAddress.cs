using System;
using System.Diagnostics.CodeAnalysis;

namespace PivotBlocks.Platform;

/// <summary>Which addresses the game hands to the device's opener.</summary>
public static class WebAddress
{
    /// <summary>The longest address a settings file may give: far past any real page's, and short enough to hold and log.</summary>
    public const int MaxSettingLength = 2000;

    /// <summary>What <see cref="IsSettable"/> asks, in the words a log line uses.</summary>
    public const string SettableRange = "an http or https address of at most 2000 characters";

    /// <summary>An address a settings file may set: one the opener may be given, of at most <see cref="MaxSettingLength"/> characters.</summary>
    public static bool IsSettable([NotNullWhen(true)] string? address) => address is { Length: <= MaxSettingLength } && IsOpenable(address);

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
