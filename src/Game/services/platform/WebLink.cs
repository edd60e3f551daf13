namespace SlapDuel.Services;

/// <summary>Checks addresses that come from outside (remote settings) before anything opens them.</summary>
public static class WebLink
{
    /// <summary>True for an absolute http or https address without embedded credentials.</summary>
    public static bool TryParse(string? text, out Uri address)
    {
        address = null!;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (parsed.UserInfo.Length > 0 || parsed.Host.Length == 0) return false;
        address = parsed;
        return true;
    }
}
