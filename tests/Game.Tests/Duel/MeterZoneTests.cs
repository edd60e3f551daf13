/*
 * Checks the slap meter's zones on registered meter prefabs in a headless world. One theory stops
 * the pointer at chosen powers and reads the word, colour and number on the plate; one fact looks
 * for the zone colours on the bands of types 1 to 3. Both rely on the scene the constructor
 * builds, and xUnit constructs the class anew for each case, so no case sees another's world.
 */
using System.Numerics;
using SlapDuel.Content;
using SlapDuel.Core;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering;

namespace SlapDuel.Tests.Duel;

public sealed class MeterZoneTests : IDisposable
{
    private readonly GameWorld _w = new GameWorld().WithSave();

    public MeterZoneTests()
    {
        _w.Prefs.SetInt(PrefKeys.ShowTutorial, 1);
        CompassPrefabs.Register();
        SceneManager.RegisterScene("MeterScene", () =>
        {
            new GameObject("GameManager").AddComponent<GameManager>();
            var cam = new GameObject("Main Camera") { tag = "MainCamera" };
            cam.transform.position = new Vector3(0f, 0f, -5f);
            cam.AddComponent<Camera>();
        });
        SceneManager.BuildSceneNow("MeterScene");
        _w.Host.Step();
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The rows sit on the zone edges: 0.7 and 0.975 already belong to the upper zone, while 0.85
    /// still belongs to the lower one. The number is cut, not rounded: 0.6999 reads 69.9%, where
    /// rounding would print 70.0% beside the weak word.
    /// </summary>
    [Theory]
    [InlineData(0.5f, MeterZone.Weak, "Meter/Weak", "50.0%")]
    [InlineData(0.6999f, MeterZone.Weak, "Meter/Weak", "69.9%")]
    [InlineData(0.7f, MeterZone.Good, "Meter/Good", "70.0%")]
    // exactly at the limit the fighter's slap is not mega, and neither is the word
    [InlineData(0.85f, MeterZone.Good, "Meter/Good", "85.0%")]
    [InlineData(0.8501f, MeterZone.Mega, "Meter/Mega", "85.0%")]
    [InlineData(0.9749f, MeterZone.Mega, "Meter/Mega", "97.4%")]
    [InlineData(0.975f, MeterZone.Perfect, "Meter/Perfect", "97.5%")]
    [InlineData(1f, MeterZone.Perfect, "Meter/Perfect", "100.0%")]
    public void TheStoppedSlapShowsItsZoneAsAWordInItsColourAndItsPowerAsANumber(float power, MeterZone zone, string word, string number)
    {
        var meter = Resources.Instantiate(CompassPrefabs.PathFor(1)).GetComponent<Compass>()!;
        var pointer = meter.pointer!.gameObject.AddComponent<FixedPointer>();
        pointer.Value = power;
        // Replaces the prefab's own pointer, so the power that GetDamageCof reads is exactly the
        // row's value.
        meter.pointer = pointer;
        _w.Host.Step();
        Assert.False(meter.powerPlate!.activeInHierarchy);

        meter.GetDamageCof();
        Assert.Equal(zone, meter.ShownZone);
        Assert.True(meter.powerPlate.activeInHierarchy);
        Assert.Equal(PhraseText.Of(word), meter.powerWord!.text);
        Assert.Equal(MeterZones.ColorOf(zone), meter.powerWord.color);
        Assert.Equal(number, meter.powerNumber!.text);
        // the next swing starts clean
        meter.Show();
        Assert.False(meter.powerPlate.activeInHierarchy);
    }

    [Fact]
    public void EveryMeterPaintsItsBandInTheFourZoneColours()
    {
        foreach (var type in new[] { 1, 2, 3 })
        {
            var meter = Resources.Instantiate(CompassPrefabs.PathFor(type));
            var colours = meter.GetComponentsInChildren<MeshRenderer>(true).Where(r => r.name.StartsWith("Band") || r.name.StartsWith("Track"))
                .Select(r => r.color).ToList();
            foreach (var zone in Enum.GetValues<MeterZone>())
            {
                var c = MeterZones.ColorOf(zone);
                // a zone's tiles shine towards its strong end, so match by the nearest colour
                Assert.True(colours.Any(t => Near(t, c)), $"meter {type} shows no {zone} band");
            }
        }
    }

    /// <summary>
    /// Sums the three channel differences and ignores alpha: 0.05 off on each channel gives 0.15
    /// and matches, 0.07 on each gives 0.21 and does not.
    /// </summary>
    private static bool Near(Color a, Color b) => MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b) < 0.2f;
}
