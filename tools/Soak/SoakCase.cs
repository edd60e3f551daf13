namespace SlapDuel.Tools.Soak;

/// <summary>One row of the soak table: a case run <paramref name="Runs"/> times, each run saying how it went.</summary>
public sealed record SoakCase(string Name, int Runs, Func<Task<SoakOutcome>> RunOnce);
