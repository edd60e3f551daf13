using System.Numerics;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Tests.Modes;

namespace SlapDuel.Tests.Duel;

[Collection(AllocationCountersCollection.Name)]
public sealed class DuelFrameAllocationTests
{
    // the first exchange (a normal and a mega slap each way, the rating popup and the hit effects made once) is the warm-up
    private const int WarmFrames = 400;

    [Fact]
    public void OnceWarmADuelAllocatesOnlyOnItsTapAndHitFramesAndLittleThere()
    {
        using var lw = new LevelWorld(7, p => p.currentLevel = 6);
        lw.W.Prefs.SetInt(PrefKeys.ShowTutorial, 1);
        lw.PressPlay();
        var thumb = new GameRandom(7 + 1225);
        var target = thumb.Range(0.45f, 0.99f);
        var centre = new Vector2(lw.Host.Runtime.ScreenWidth / 2f, lw.Host.Runtime.ScreenHeight / 2f);
        var bytes = new List<long>(1200);
        var played = 0;
        while (lw.Gm.GetCurrentGameState() is GameState.Menu or GameState.Started)
        {
            Assert.True(played++ < 60 * 300, "the duel ended within five minutes");
            if (lw.Gm.GetCurrentGameTurn() == GameTurn.Player && lw.Meter.pointer is { } pointer && !pointer.HasStopped()
                && pointer.GetValue() >= target)
            {
                lw.Host.TouchDown(centre);
                lw.Host.TouchUp(centre);
                target = thumb.Range(0.45f, 0.99f);
            }
            var before = GC.GetAllocatedBytesForCurrentThread();
            lw.Host.Step();
            // the frame that ends the duel opens its result and is not one of the duel's own
            if (played > WarmFrames && lw.Gm.GetCurrentGameState() == GameState.Started) bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(bytes.Count > 500, $"{bytes.Count} warm frames");
        var allocating = bytes.Where(b => b > 0).ToArray();
        var seen = $"{allocating.Length} of {bytes.Count} frames allocate: {string.Join(", ", allocating)}";
        // still left: the rating's placement worked out anew on each tap, the hit's texts and the analytics events
        // (under 8 KB a frame); the rating popup built anew on each tap (~18 KB), hit stars made where nothing draws,
        // or a read of the save parsed on a slap, a turn change or a shake (~10 KB each) would show here
        Assert.True(allocating.Length <= 16, seen);
        Assert.True(allocating.Max() < 10 * 1024, seen);
        Assert.True(allocating.Sum() < 24 * 1024, seen);
    }
}
