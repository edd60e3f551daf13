using System.Diagnostics;
using SlapDuel.Engine;

namespace SlapDuel.Tests.Core;

public sealed class PreferencesTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "slapduel-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host = new();

    public PreferencesTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_dir, true);
    }

    [Fact]
    public void ValuesSurviveReopeningAndKindsReplaceEachOther()
    {
        var path = Path.Combine(_dir, "prefs.json");
        var a = new FilePreferencesStore(path);
        a.SetString("name", "Slapper 大侠");
        a.SetInt("gold", 42);
        a.SetInt("name2", 1);
        a.SetString("name2", "now a string");
        var b = new FilePreferencesStore(path);
        Assert.Equal("Slapper 大侠", b.GetString("name"));
        Assert.Equal(42, b.GetInt("gold"));
        Assert.Equal("now a string", b.GetString("name2"));
        Assert.Equal(7, b.GetInt("name2", 7));
        b.DeleteKey("gold");
        Assert.False(new FilePreferencesStore(path).HasKey("gold"));
    }

    [Theory]
    [InlineData("{\"strings\": {\"a\": ")]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("")]
    public void UnreadableFileIsMovedAsideAndAnEmptyStoreBegins(string content)
    {
        var path = Path.Combine(_dir, "prefs.json");
        File.WriteAllText(path, content);
        var store = new FilePreferencesStore(path);
        Assert.Empty(store.Keys);
        var aside = Directory.GetFiles(_dir, "prefs.json.corrupt-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        Assert.Contains(_host.LogSink.Texts, t => t.Contains("preferences file could not be read"));
        store.SetInt("fresh", 1);
        Assert.Equal(1, new FilePreferencesStore(path).GetInt("fresh"));
    }

    [Fact]
    public async Task WriterKilledMidWriteAlwaysLeavesAValidStore()
    {
        var path = Path.Combine(_dir, "prefs.json");
        var dll = typeof(ChildProcessEntry).Assembly.Location;
        var rng = new Random(7);
        var last = 0;
        for (var round = 0; round < 20; round++)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            psi.ArgumentList.Add("exec");
            psi.ArgumentList.Add(dll);
            psi.ArgumentList.Add("prefs-writer");
            psi.ArgumentList.Add(path);
            using var child = Process.Start(psi)!;
            var ready = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30));
            Assert.Equal("ready", ready);
            await Task.Delay(rng.Next(5, 120));
            child.Kill();
            await child.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(10));

            var store = new FilePreferencesStore(path);
            Assert.Empty(Directory.GetFiles(_dir, "*.corrupt-*"));
            var counter = store.GetInt("counter");
            Assert.True(counter >= last, $"round {round}: counter went back from {last} to {counter}");
            if (counter > 0)
            {
                // the blob is written just before the counter, so it belongs to this count or the next
                var len = store.GetString("blob").Length;
                Assert.True(len == 2000 + counter % 977 || len == 2000 + (counter + 1) % 977, $"round {round}: blob of {len} chars for count {counter}");
            }
            last = counter;
        }
        Assert.True(last > 0, "the writer never got a write through");
    }
}
