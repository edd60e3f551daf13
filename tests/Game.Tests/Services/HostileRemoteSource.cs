/*
 * Holds a table of bad configuration sources and the code that runs one of them. Build describes
 * the cases, each with a Make function that creates its file, pipe or server only when called. Run
 * makes the source in a new services world, points the settings at it, fetches once and gathers
 * every broken expectation into an Outcome. The Reason of a case serves twice: it must appear in
 * the logged warning, and it selects the default time-out.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Services;

namespace SlapDuel.Tests.Services;

/// <summary>
/// A remote-configuration source a hostile world could name, as data: made in a scratch folder (or on a loopback
/// server), fetched from once, it must end within the time-out, deliver nothing, leave the defaults answering and log
/// one warning with its reason. <see cref="All"/> is the table the tests run once and a soak run repeats.
/// </summary>
public sealed record HostileRemoteSource(string Name, string Reason, Func<string, (string Source, IDisposable? Owned)> Make)
{
    // what each hostile source would deliver if it were let through: values the checks below would see
    private const string Tempting = """{"compass_type":2,"adCd":30}""";

    public static readonly IReadOnlyList<HostileRemoteSource> All = Build();

    /// <summary>
    /// Gives the names alone as theory data; a test turns one back into its case through Named.
    /// </summary>
    public static IEnumerable<object[]> Names => All.Select(c => new object[] { c.Name });

    /// <summary>
    /// Single throws on an unknown or repeated name, so names in the table must be unique.
    /// </summary>
    public static HostileRemoteSource Named(string name) => All.Single(c => c.Name == name);

    /// <summary>
    /// Detail is empty when the case passed; Milliseconds covers the wait for the fetch, not the
    /// set-up.
    /// </summary>
    public sealed record Outcome(bool Passed, double Milliseconds, string Detail);

    /// <summary>
    /// The fetch's time-out: short where the time-out is what must end the fetch, generous where a refusal must, so a
    /// loaded machine's slow first connection is not taken for a time-out.
    /// </summary>
    public double TimeoutSeconds => Reason == "timed out" ? 1 : 10;

    /// <summary>Runs the case once in a fresh services world; the fetch gets <paramref name="timeoutSeconds"/>, else <see cref="TimeoutSeconds"/>.</summary>
    public Outcome Run(double? timeoutSeconds = null)
    {
        var timeout = timeoutSeconds ?? TimeoutSeconds;
        using var w = new ServicesWorld();
        RemoteConfigManager.EnsureCreated();
        var folder = Path.Combine(w.DataFolder, "hostile");
        Directory.CreateDirectory(folder);
        var (source, owned) = Make(folder);
        // Keeps a loopback server running until the checks are done, then stops it; a null owner,
        // as file cases have, is allowed here.
        using (owned)
        {
            // The source text alone decides the route: anything with a scheme separator goes to
            // the URL setting, the rest to the file setting.
            if (source.Contains("://", StringComparison.Ordinal)) GameSettings.RemoteConfigUrl = source;
            else GameSettings.RemoteConfigFile = source;
            GameSettings.RemoteConfigTimeoutSeconds = timeout;
            var facade = RemoteConfigManager.Instance!;
            var changes = 0;
            facade.OnConfigChanged.AddListener(() => changes++);
            var clock = Stopwatch.StartNew();
            // Waits five seconds beyond the time-out (1 becomes 6, 10 becomes 15), so a fetch that
            // overruns is reported as a problem and does not hang the run.
            var ended = TovakRemoteConfigAndroid.fetch().Wait(TimeSpan.FromSeconds(timeout + 5));
            var ms = clock.Elapsed.TotalMilliseconds;
            w.Settle(5);
            var problems = new List<string>();
            if (!ended) problems.Add("the fetch did not end");
            if (changes != 0) problems.Add("values were delivered");
            // The defaults are 1 and -1, while the tempting document would give 2 and 30, so a
            // leak of either value shows.
            if (RemoteSettings.CompassType != 1 || facade.getIntByKey("adCd") != -1) problems.Add("the defaults changed");
            var config = w.Log.Lines.Where(l => l.Text.StartsWith("[Config]", StringComparison.Ordinal)).ToList();
            // Exactly one warning must contain the reason: none and two both fail. The reason is
            // matched as part of the text, so it can leave out varying details such as sizes.
            if (config.Count(l => l.Level == LogLevel.Warning && l.Text.Contains(Reason, StringComparison.Ordinal)) != 1)
                problems.Add("expected one warning with '" + Reason + "', the log says: " + string.Join(" | ", config.Select(l => l.Text)));
            return new Outcome(problems.Count == 0, ms, string.Join("; ", problems));
        }
    }

    private static List<HostileRemoteSource> Build()
    {
        var cases = new List<HostileRemoteSource>
        {
            new("a folder", "it is a folder", folder => (folder, null)),
            new("a file past the size cap", "is larger than", folder =>
            {
                var path = Path.Combine(folder, "big.json");
                // Setting the length makes the file one byte too large without writing out its
                // content.
                using (var f = File.Create(path)) f.SetLength(RemoteConfigClient.MaxDocumentBytes + 1);
                return (path, null);
            }),
            new("invalid UTF-8 in a text", "not valid UTF-8", folder =>
                (FileOf(folder, [.. "{\"compass_type\":2,\"plan\":\"B"u8, 0xFF, .. "\"}"u8]), null)),
            new("an escaped lone surrogate", "not valid Unicode", folder =>
                (FileOf(folder, Encoding.UTF8.GetBytes("""{"compass_type":2,"plan":"\uD800"}""")), null)),
            Http("a redirect to a file address", "redirect refused", RawLoopbackServer.Head("HTTP/1.1 302 Found\r\nLocation: file:///etc/passwd\r\nContent-Length: 0")),
            Http("a redirect to ftp", "redirect refused", RawLoopbackServer.Head("HTTP/1.1 301 Moved\r\nLocation: ftp://127.0.0.1/config.json\r\nContent-Length: 0")),
            Http("a redirect to itself forever", "more than " + RemoteConfigClient.MaxRedirects + " redirects",
                RawLoopbackServer.Head("HTTP/1.1 307 Again\r\nLocation: /again\r\nContent-Length: 0")),
            Http("a claimed length past the cap", "is larger than",
                RawLoopbackServer.Head("HTTP/1.1 200 OK\r\nContent-Length: " + (RemoteConfigClient.MaxDocumentBytes + 1))),
            Http("a body that never ends", "is larger than", async (s, t) =>
            {
                // With no Content-Length the size cannot be refused up front; the reader has to
                // count bytes as they come. The opened string makes the filler look like part of a
                // JSON value.
                await RawLoopbackServer.Write(s, "HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n{\"plan\":\"", t);
                var filler = new byte[64 * 1024];
                Array.Fill(filler, (byte)'A');
                while (true) await s.WriteAsync(filler, t);
            }),
            Http("a body that trickles", "timed out", async (s, t) =>
            {
                // The character count serves as the byte count because the text is plain ASCII.
                await RawLoopbackServer.Write(s, "HTTP/1.1 200 OK\r\nContent-Length: " + Tempting.Length + "\r\n\r\n", t);
                foreach (var c in Tempting)
                {
                    await RawLoopbackServer.Write(s, c.ToString(), t);
                    // The 28 characters need about 5.4 seconds in all, well past the one-second
                    // time-out, yet no single gap exceeds much more than 200 ms. Only a limit on
                    // the whole fetch ends this, and a time-out passed to Run must stay below that
                    // total.
                    await Task.Delay(200, t);
                }
            }),
            Http("a server that never answers", "timed out", (_, t) => Task.Delay(Timeout.Infinite, t)),
        };
        // Windows has neither /dev/zero nor mkfifo.
        if (!OperatingSystem.IsWindows())
        {
            cases.Add(new("a device", "it is a device", _ => ("/dev/zero", null)));
            cases.Add(new("a pipe", "it is a pipe", folder =>
            {
                // Nobody opens the write end, so an ordinary open for reading would block.
                var path = Path.Combine(folder, "pipe.json");
                // The mode is octal 600, read and write for the owner; C# has no octal literals.
                if (MakeFifo(path, 0x180) != 0) throw new IOException("mkfifo failed: " + Marshal.GetLastPInvokeError());
                return (path, null);
            }));
        }
        return cases;
    }

    private static HostileRemoteSource Http(string name, string reason, Func<Stream, CancellationToken, Task> handle) =>
        new(name, reason, _ =>
        {
            // Started inside Make, so each run gets its own server and disposes it as the owned
            // object.
            var server = new RawLoopbackServer(handle);
            return (server.BaseUrl + "/config.json", server);
        });

    private static string FileOf(string folder, byte[] bytes)
    {
        // The fixed name does not clash, since each Run passes a folder inside its own world's
        // data folder.
        var path = Path.Combine(folder, "remote.json");
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// SetLastError keeps the error number of the call for GetLastPInvokeError.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo(string path, uint mode);
}
