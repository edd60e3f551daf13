/*
 * Opens the real gallery in a headless world and walks it with the Right key, reading the
 * on-screen labels to know where it is. The content must be registered before the scene opens, and
 * one step must pass before the labels are read. One test checks that each entry is shown once and
 * builds; the other leaves each entry running for a while and looks at the log and the fighters'
 * facing.
 */
using SlapDuel.Content;
using SlapDuel.Engine;
using SlapDuel.Engine.Gallery;
using SlapDuel.Engine.UI;

namespace SlapDuel.Tests.Content;

/// <summary>The model gallery over the game's own content, as --gallery opens it.</summary>
public sealed class GalleryWalkTests : IDisposable
{
    private readonly GameWorld _w = new(5);

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Finds the label by object name; a missing object or text component ends the test with an
    /// exception.
    /// </summary>
    private string Label(string name) => GameObject.Find(name)!.GetComponent<Text>()!.text;

    [Fact]
    public void EveryEntryOfTheGamesGalleryBuildsAndTheListWrapsRound()
    {
        GameContent.RegisterAll();
        GalleryScene.Open();
        _w.Host.Step();
        // The label has the form "1 / 60", so the part after the separator is the number of
        // entries.
        var count = int.Parse(Label("EntryCount").Split(" / ")[1]);
        Assert.True(count > 50, "the fighters, their heads, the motions, props and sprite pages are all there: " + count);

        var seen = new HashSet<string>();
        var models = 0;
        for (var i = 0; i < count; i++)
        {
            Assert.Equal((i + 1) + " / " + count, Label("EntryCount"));
            var entry = Label("EntryName");
            Assert.True(seen.Add(entry), "shown twice: " + entry);
            Assert.DoesNotContain("could not build", Label("StateName"));
            // An entry without children under the pivot, such as a page of sprites, isn't counted
            // as a model.
            if (GameObject.Find("GalleryPivot") is { } pivot && pivot.transform.childCount > 0) models++;
            _w.Host.PressKey(Key.Right);
        }
        // The loop pressed the key once per entry, so the last press must have led from the last
        // entry back to the first.
        Assert.Equal("1 / " + count, Label("EntryCount"));
        Assert.Contains(FighterGallery.FighterPath(1), seen);
        Assert.Contains(seen, e => e.StartsWith("Sprites 1 of", StringComparison.Ordinal));
        Assert.True(models > count / 2, "most entries stand a model on the turntable");
        Assert.DoesNotContain(_w.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void BrowsingEveryEntryWritesNoWarningAndEachFighterOpensFacingTheCamera()
    {
        GameContent.RegisterAll();
        GalleryScene.Open();
        _w.Host.Step();
        var count = int.Parse(Label("EntryCount").Split(" / ")[1]);
        var camera = GameObject.Find("GalleryCamera")!.transform;
        // Names are collected and asserted after the walk, so one failure lists all the fighters
        // that face away.
        var away = new List<string>();
        for (var i = 0; i < count; i++)
        {
            if (GameObject.Find("GalleryPivot") is { } pivot && pivot.GetComponentInChildren<FighterRig>() is { } rig
                && Label("EntryName").StartsWith("Gallery/Fighter_", StringComparison.Ordinal))
            {
                // The height difference is dropped, so a raised camera doesn't matter. A dot
                // product of zero or less means the fighter stands sideways or turned away.
                var toCamera = camera.position - rig.transform.position;
                if (System.Numerics.Vector3.Dot(rig.transform.forward, toCamera with { Y = 0f }) <= 0f) away.Add(Label("EntryName"));
            }
            // long enough for a page's motions to cycle
            _w.Host.StepSeconds(3f);
            _w.Host.PressKey(Key.Right);
        }
        Assert.Empty(away);
        // Warnings repeat from frame to frame; Distinct leaves one line for each text.
        Assert.Empty(_w.Log.Lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Text).Distinct());
    }
}
