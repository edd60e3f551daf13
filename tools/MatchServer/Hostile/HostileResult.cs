namespace SlapDuel.Tools.MatchServer;

/// <summary>How one run of a <see cref="HostileCase"/> went: passed or not, and the figures measured.</summary>
public sealed record HostileResult(bool Passed, string Figures)
{
    /// <summary>A result that passed when every check held; the figures name the first that failed.</summary>
    public static HostileResult Of(string figures, params (bool Held, string What)[] checks)
    {
        foreach (var (held, what) in checks)
            if (!held) return new HostileResult(false, figures + "; FAILED: " + what);
        return new HostileResult(true, figures);
    }
}
