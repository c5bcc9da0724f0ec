namespace Varnelholt.Engine.Runtime;

/// <summary>What counts as a link the browser may open: an absolute http or https address with a host and no control characters.</summary>
internal static class WebLink
{
    const int MaxShown = 200;

    public static bool TryParse(string? url, out Uri link) => TryParse(url, [], out link);

    /// <summary>As <see cref="TryParse(string?, out Uri)"/>, also taking links in one of <paramref name="appSchemes"/> (which need no host).</summary>
    public static bool TryParse(string? url, IReadOnlyList<string> appSchemes, out Uri link)
    {
        link = null!;
        if (string.IsNullOrEmpty(url) || url.AsSpan().ContainsAnyInRange('\0', ' ') || url.Contains('\u007f'))
        {
            return false;
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed))
        {
            return false;
        }

        var web = parsed.Scheme == Uri.UriSchemeHttp || parsed.Scheme == Uri.UriSchemeHttps;
        if (web ? parsed.Host.Length == 0 : !IsAppScheme(parsed.Scheme, appSchemes))
        {
            return false;
        }

        link = parsed;
        return true;
    }

    static bool IsAppScheme(string scheme, IReadOnlyList<string> appSchemes)
    {
        for (var i = 0; i < appSchemes.Count; i++)
        {
            if (string.Equals(scheme, appSchemes[i], StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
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
