namespace Varnelholt.Engine.Runtime;

/// <summary>What counts as a link the browser may open: an absolute http or https address with a host and no control characters.</summary>
internal static class WebLink
{
    const int MaxShown = 200;

    public static bool TryParse(string? url, out Uri link)
    {
        link = null!;
        if (string.IsNullOrEmpty(url) || url.AsSpan().ContainsAnyInRange('\0', ' ') || url.Contains('\u007f'))
        {
            return false;
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed)
            || (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            || parsed.Host.Length == 0)
        {
            return false;
        }

        link = parsed;
        return true;
    }

    /// <summary>The link as one short log-safe line.</summary>
    public static string Printable(string? url)
    {
        if (url is null)
        {
            return "no link";
        }

        var shown = url.Length > MaxShown ? url[..MaxShown] + "..." : url;
        return string.Create(shown.Length + 2, shown, static (span, s) =>
        {
            span[0] = '"';
            for (var i = 0; i < s.Length; i++)
            {
                span[i + 1] = char.IsControl(s[i]) ? '?' : s[i];
            }

            span[^1] = '"';
        });
    }
}
