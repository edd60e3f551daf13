/*
 * Checks which sounds the UI starts by running a level against a silent audio backend that lists
 * the name of each started sound. A test acts through LevelWorld or a UI call and then counts a
 * name in that list. The list grows over the whole test, so each count covers everything since the
 * world was created.
 */
using SlapDuel.Engine.Audio;
using SlapDuel.Engine.UI;
using SlapDuel.Tests.Modes;
using SlapDuel.UI;

namespace SlapDuel.Tests.UI;

public sealed class UiSoundTests : IDisposable
{
    private readonly LevelWorld _l = new();

    public void Dispose() => _l.Dispose();

    /// <summary>
    /// Read afresh on each use, so it follows the current audio system. The cast fails at once if
    /// another backend is active.
    /// </summary>
    private static IReadOnlyList<string> Sounds => ((SilentAudioBackend)AudioSystem.Current.Backend).Started;

    private static int Count(string name) => Sounds.Count(s => s == name);

    [Fact]
    public void ButtonsClickAndPopupsBloopButTheDuelsHintsDoNot()
    {
        _l.PressPlay();
        Assert.Equal(1, Count(UiSounds.Click));

        var popups = UIPopupManager.Instance!;
        // Checking that each hint really opened keeps the zero below meaningful: the hints were
        // shown and stayed silent.
        foreach (var hint in new[] { "SlapEvaluateTips", "NormalSlapTips", "SpeedUpTips", "PVPTips" }) Assert.NotNull(popups.ShowPopup(hint));
        Assert.Equal(0, Count(UiSounds.Popup));
        Assert.NotNull(popups.ShowPopup("ReviveView"));
        Assert.Equal(1, Count(UiSounds.Popup));
    }

    [Fact]
    public void ACountedGoldLabelDingsAsARippleNotOncePerCoin()
    {
        var label = UiFactory.CreateText("Gold", UiFactory.CreateCanvas("c").transform, "", 40f, new(200f, 60f));
        SlapDuel.UI.MatchResult.CountGold(label, 0, 500, 1f);
        // The count from 0 to 500 takes 1 s, so 1.2 s lets it finish. The dings are bounded by
        // time, not by the 500 coins: a gap of 0.25 s, for example, would allow 3 to 5 of them.
        _l.Host.StepSeconds(1.2f);
        Assert.Equal("500", label.text);
        // one ding per gap at most, and the count is heard all the way
        Assert.InRange(Count(UiSounds.Coin), (int)(0.8f / UiSounds.CoinGapSeconds), (int)(1f / UiSounds.CoinGapSeconds) + 1);
    }
}
