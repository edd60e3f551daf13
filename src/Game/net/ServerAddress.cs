using System.Globalization;

namespace SlapDuel.Net;

/// <summary>A match-server address typed by a person: "HOST:PORT", an IPv6 host in brackets.</summary>
public static class ServerAddress
{
    /// <summary>Longest host text taken.</summary>
    public const int MaxHostLength = 253;

    /// <summary>Splits the text into host and port; false with the reason when it is not an address.</summary>
    public static bool TryParse(string? text, out string host, out int port, out string problem)
    {
        host = "";
        port = 0;
        problem = "";
        var t = text?.Trim() ?? "";
        var colon = t.LastIndexOf(':');
        if (colon <= 0 || colon == t.Length - 1)
        {
            problem = "expected HOST:PORT";
            return false;
        }
        var h = t[..colon];
        if (h.StartsWith('[') && h.EndsWith(']')) h = h[1..^1];
        else if (h.Contains(':'))
        {
            problem = "an IPv6 host goes in brackets, [::1]:PORT";
            return false;
        }
        if (h.Length == 0 || h.Length > MaxHostLength || h.Any(c => char.IsWhiteSpace(c) || char.IsControl(c) || c is '/' or '\\' or '@'))
        {
            problem = "not a host name or address";
            return false;
        }
        if (!int.TryParse(t[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var p) || p is < 1 or > 65535)
        {
            problem = "the port is not a number from 1 to 65535";
            return false;
        }
        host = h;
        port = p;
        return true;
    }
}
