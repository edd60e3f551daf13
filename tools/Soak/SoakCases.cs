/*
 * Builds the soak's cases lazily: save-writer kills first, then bad saves, remote config, hostile
 * clients, the load case and hostile servers. Each case wraps a table entry or harness in a
 * delegate that turns its result into a SoakOutcome, so no case runs until the caller invokes
 * RunOnce. The load case runs once, as its weight comes from the connection count rather than from
 * repeats.
 */
using System.Globalization;
using SlapDuel.Tests.Core;
using SlapDuel.Tests.Services;
using SlapDuel.Tools.MatchServer;

namespace SlapDuel.Tools.Soak;

/// <summary>Every case the soak runs, from the tables the tests run once each.</summary>
public static class SoakCases
{
    public static IEnumerable<SoakCase> All(SoakOptions o)
    {
        yield return KillHarness(o.Kills);
        foreach (var c in BadSaveTable.Cases)
            yield return new("bad save: " + c.Name, o.Repeat, () =>
                Task.FromResult(Of(BadSaveTable.Check(c), c.KeptAside ? "original kept aside, values repaired" : "left as it was, nothing set aside")));
        foreach (var c in HostileRemoteSource.All)
        {
            yield return new("remote config: " + c.Name, o.Repeat, () =>
            {
                var outcome = c.Run();
                var figures = outcome.Milliseconds.ToString("0", CultureInfo.InvariantCulture) + " ms";
                // the tests allow the same: a refusal, or the 1 s time-out of the cases that must time out, within 4 s
                var passed = outcome.Passed && outcome.Milliseconds < 4_000;
                // A run can pass its own check and still miss the limit; with no detail to show,
                // 4000 ms then reads "4000 ms; too slow".
                return Task.FromResult(new SoakOutcome(passed, passed ? figures : figures + "; " + (outcome.Detail.Length > 0 ? outcome.Detail : "too slow")));
            });
        }
        var loadName = HostileClientCases.Load(1).Name;
        // The table's own load case is left out here because the next yield adds one sized by the
        // options. IsLoad drops the first character of the one-connection name, the count 1, and
        // compares the rest, so it matches whatever count the table uses.
        foreach (var c in HostileClientCases.All.Where(c => !IsLoad(c, loadName)))
            yield return Hostile("hostile client: ", c, o.Repeat);
        yield return Hostile("hostile client: ", HostileClientCases.Load(o.Connections), 1);
        foreach (var c in HostileServerCases.All)
            yield return Hostile("hostile server: ", c, o.Repeat);
    }

    private static SoakCase KillHarness(int rounds)
    {
        var folder = Path.Combine(Path.GetTempPath(), "slapduel-soak-kill-" + Guid.NewGuid().ToString("N"));
        var harness = new WriterKillHarness(folder);
        // These counters, the folder and the harness are shared by all rounds of the case, so the
        // rounds must run one after another.
        int done = 0, failed = 0;
        return new("save writer killed mid-write", rounds, async () =>
        {
            Directory.CreateDirectory(folder);
            var problem = await harness.RoundAsync();
            done++;
            if (problem.Length > 0)
            {
                failed++;
                return new SoakOutcome(false, problem + " (the store is kept in " + folder + ")");
            }
            // The folder goes only after the last round of a clean case, so a failed store stays
            // on disk for study. A round that throws never reaches done++, which leaves the count
            // short and keeps the folder too.
            if (done == rounds && failed == 0) Directory.Delete(folder, true);
            // If the counter is still 0 after the last round, the kills tested no completed write,
            // so the case fails even though no store was unreadable.
            if (done == rounds && harness.LastCounter == 0) return new SoakOutcome(false, "the writer never got a write through");
            return new SoakOutcome(true, string.Create(CultureInfo.InvariantCulture, $"0 unreadable stores; the counter reached {harness.LastCounter}"));
        });
    }

    private static SoakCase Hostile(string prefix, HostileCase c, int runs) =>
        new(prefix + c.Name, runs, () =>
        {
            var r = c.Run();
            return Task.FromResult(new SoakOutcome(r.Passed, r.Figures));
        });

    // the load case is named after its connection count; the soak runs its own count in place of the table's
    private static bool IsLoad(HostileCase c, string oneConnection) =>
        c.Name.EndsWith(oneConnection[1..], StringComparison.Ordinal) && char.IsDigit(c.Name[0]);

    private static SoakOutcome Of(string problem, string figures) => new(problem.Length == 0, problem.Length == 0 ? figures : problem);
}
