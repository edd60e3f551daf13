using System.Globalization;
using SlapDuel.Content;
using SlapDuel.Engine;

namespace SlapDuel.Desktop;

/// <summary>
/// With SLAPDUEL_AUTOPLAY=online: adds the online driver and prints each duel it saw end on the console, so runs of
/// two games against one server can be compared; SLAPDUEL_ONLINE_DUELS=N ends the run after N duels.
/// </summary>
internal sealed class OnlineDuelPrinter : Component
{
    private OnlineAutoPlay? _driver;
    private int _printed;

    /// <summary>Adds the driver and the printer to the scene being built; both survive the loads that follow.</summary>
    public static void Install()
    {
        OnlineAutoPlay.Install();
        if (FindObjectOfType<OnlineDuelPrinter>() is not null) return;
        var driver = FindObjectOfType<OnlineAutoPlay>();
        if (driver is not null && int.TryParse(Environment.GetEnvironmentVariable("SLAPDUEL_ONLINE_DUELS"), NumberStyles.None, CultureInfo.InvariantCulture, out var n)) driver.QuitAfter = n;
        var go = new GameObject("OnlineDuelPrinter");
        DontDestroyOnLoad(go);
        go.AddComponent<OnlineDuelPrinter>()._driver = driver;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_driver is null) return;
        while (_printed < _driver.Records.Count)
        {
            var record = _driver.Records[_printed++];
            Console.WriteLine("online duel " + _printed.ToString(CultureInfo.InvariantCulture) + ": " + record.Describe());
        }
    }
}
