/// <summary>The sponsor's text file: the link, a comma, the advertising line (which may itself hold commas).</summary>
public static class SponsorText
{
    /// <summary>Splits at the first comma; false for a text without one or with an empty link.</summary>
    public static bool TrySplit(string? text, out string link, out string line)
    {
        var body = (text ?? "").Trim().TrimStart('\uFEFF').Trim();
        var comma = body.IndexOf(',');
        link = comma < 0 ? "" : body[..comma].Trim();
        line = comma < 0 ? "" : body[(comma + 1)..].Trim();
        return link.Length > 0;
    }

    /// <summary>Whether a link may open from a banner: an absolute http or https address.</summary>
    public static bool IsWebLink(string? link) =>
        Uri.TryCreate(link, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && !link!.Any(char.IsControl);
}
