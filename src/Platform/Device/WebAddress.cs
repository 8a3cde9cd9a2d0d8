using System.Diagnostics.CodeAnalysis;

namespace Veyra.Platform.Device;

/// <summary>The check every address passes before it reaches the browser: absolute, http or https, with a host.</summary>
public static class WebAddress
{
    public static bool TryParse(string? text, [NotNullWhen(true)] out Uri? address, [NotNullWhen(false)] out string? reason)
    {
        address = null;
        if (string.IsNullOrEmpty(text))
        {
            reason = "the address is empty";
            return false;
        }
        foreach (var character in text)
        {
            // The parser quietly drops or trims some of these; an address that holds them was not meant for us.
            if (char.IsControl(character) || char.IsWhiteSpace(character))
            {
                reason = "the address holds spaces or control characters";
                return false;
            }
        }
        if (!Uri.TryCreate(text, UriKind.Absolute, out var parsed))
        {
            reason = "it is not an absolute address";
            return false;
        }
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            reason = $"only http and https are opened, not {parsed.Scheme}";
            return false;
        }
        if (string.IsNullOrEmpty(parsed.Host))
        {
            reason = "the address has no host";
            return false;
        }
        address = parsed;
        reason = null;
        return true;
    }
}
