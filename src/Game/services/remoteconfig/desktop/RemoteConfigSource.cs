using SlapDuel.Core;

namespace SlapDuel.Services;

/// <summary>Where the desktop reads remote values from, as the command line or the environment names it: an http or https address, or a file.</summary>
public sealed class RemoteConfigSource
{
    /// <summary>The environment variable naming the source when the command line does not.</summary>
    public const string EnvironmentVariable = "SLAPDUEL_REMOTE_CONFIG";

    private RemoteConfigSource(string? url, string? file)
    {
        Url = url;
        File = file;
    }

    /// <summary>The address, or null for a file.</summary>
    public string? Url { get; }

    /// <summary>The file's full path, or null for an address.</summary>
    public string? File { get; }

    /// <summary>
    /// Reads a source: text with "://" must be an http or https address, anything else names a regular file that
    /// exists now. False with the reason, in words, otherwise.
    /// </summary>
    public static bool TryParse(string? text, out RemoteConfigSource source, out string problem)
    {
        source = null!;
        problem = "";
        var value = text?.Trim() ?? "";
        if (value.Length == 0)
        {
            problem = "needs an http or https address or a file";
            return false;
        }
        if (value.Contains("://", StringComparison.Ordinal))
        {
            if (!WebLink.TryParse(value, out var address))
            {
                problem = "takes an http or https address or a file, not '" + value + "'";
                return false;
            }
            source = new RemoteConfigSource(address.AbsoluteUri, null);
            return true;
        }
        string path;
        try
        {
            path = Path.GetFullPath(value);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            problem = "cannot use '" + value + "' as a file: " + e.Message;
            return false;
        }
        if (RegularFile.Problem(path) is { } why)
        {
            problem = "cannot read '" + value + "': " + why;
            return false;
        }
        source = new RemoteConfigSource(null, path);
        return true;
    }

    /// <summary>Makes this the source of the current world's fetches.</summary>
    public void Apply()
    {
        GameSettings.RemoteConfigUrl = Url;
        GameSettings.RemoteConfigFile = File;
    }
}
