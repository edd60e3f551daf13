/*
 * Holds the menu's frames to zero allocated bytes on the test thread while the gold counts up. A
 * warm-up count from 100 to 500 and back comes first, so one-time allocations fall outside the 60
 * measured frames.
 */
using SlapDuel.Core;
using SlapDuel.UI;

namespace SlapDuel.Tests.UI.Menu;

[Collection(AllocationCountersCollection.Name)]
public sealed class MenuFrameAllocationTests
{
    [Fact]
    public void TheMenuIdlesAndCountsGoldWithoutAllocatingOnceWarm()
    {
        using var w = new MenuWorld();
        GoldManager.Instance.AddGold(100);
        w.Open();
        // warm: one count over the same values, then back
        GoldManager.Instance.AddGold(400);
        w.Host.Step(60);
        Assert.True(GoldManager.Instance.MinusGold(400));
        w.Host.Step(60);

        GoldManager.Instance.AddGold(400);
        // Read after AddGold, so the call itself is not measured, only the frames that follow.
        var before = GC.GetAllocatedBytesForCurrentThread();
        w.Host.Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("500", w.Host.Find("moneyPanel")!.GetComponent<UIMoneyPanel>()!.moneyText!.text);
    }
}
