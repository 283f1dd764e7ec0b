using System;

namespace Brimzel.Platform.Services;

/// <summary>
/// Which addresses the game may hand to the system's browser: absolute http and https
/// addresses with a host, written without spaces or control characters (a real address
/// writes them as %20 and the like), so nothing else ever reaches the system's opener.
/// </summary>
public static class WebAddress
{
    /// <summary>Far beyond any store or page address; a longer one is not what the build meant.</summary>
    public const int MaxLength = 2048;

    /// <summary>Why <paramref name="address"/> may not be opened, or null when it may.</summary>
    public static string? Refusal(string? address)
    {
        if (string.IsNullOrEmpty(address)) return "expected an http or https address, got none";
        if (address.Length > MaxLength) return $"expected an address of at most {MaxLength} characters, got {address.Length}";
        for (var i = 0; i < address.Length; i++)
        {
            var c = address[i];
            if (char.IsWhiteSpace(c) || char.IsControl(c))
                return "expected an address without spaces or control characters";
        }
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return "expected an absolute http or https address";
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            return "expected an http or https address, got the scheme \"" + uri.Scheme + "\"";
        // "http:foo" parses as absolute on some systems; an address needs its "//" and a host.
        if (!address.StartsWith(uri.Scheme + "://", StringComparison.OrdinalIgnoreCase) || uri.Host.Length == 0)
            return "expected an http or https address with a host";
        return null;
    }

    public static bool IsOpenable(string? address) => Refusal(address) == null;
}
