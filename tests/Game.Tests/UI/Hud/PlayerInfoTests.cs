/*
 * Checks the two hit point cards of a campaign duel: first what they show when the duel starts,
 * then how one hit of 30 plays out over time on the enemy's card.
 */
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.UI;

namespace SlapDuel.Tests.UI.Hud;

public sealed class PlayerInfoTests
{
    [Fact]
    public void EachCardShowsItsSidesNamePortraitAndFullHitPointsOnceTheDuelStarts()
    {
        using var d = new HudDuel(2);
        d.Host.TapCentre();
        d.Host.Step();
        var info = d.L.Mode.GetStageInfo();
        // Sorting by side puts the player's card first, whatever order the search returns.
        var cards = EngineObject.FindObjectsOfType<UIPlayerInfo>().OrderBy(c => c.characterType).ToArray();
        Assert.Equal(2, cards.Length);
        var (p1, p2) = (cards[0], cards[1]);
        Assert.Same(d.L.P1, p1.character);
        Assert.Same(d.L.P2, p2.character);
        Assert.Equal(info.Player1Name, p1.nameText!.text);
        Assert.Equal(info.Player2Name, p2.nameText!.text);
        Assert.NotEqual(info.Player1Name, info.Player2Name);
        Assert.NotNull(p1.icon!.sprite);
        Assert.NotNull(p2.icon!.sprite);
        Assert.NotSame(p1.icon.sprite, p2.icon.sprite);
        Assert.Equal(d.L.P2.GetMaxHP().ToString(System.Globalization.CultureInfo.InvariantCulture), p2.hpText!.text);
        Assert.Equal(d.L.P2.GetMaxHP(), p2.hpProgress!.maxValue);
        Assert.Equal(d.L.P2.GetMaxHP(), p2.hpProgress.value);
        // the attacker's card glows
        Assert.True(p1.activeGlow!.activeSelf);
        Assert.False(p2.activeGlow!.activeSelf);
    }

    [Fact]
    public void AHitCountsTheNumberAndBarDownOverFourTenthsAndFloatsTheDamageUpForASecond()
    {
        using var d = new HudDuel(2);
        // the cards come up with the duel; no slap is in flight
        d.L.Gm.ChangeGameState(GameState.Started);
        d.Host.Step();
        var card = EngineObject.FindObjectsOfType<UIPlayerInfo>().Single(c => c.characterType != CharacterType.Player);
        var enemy = d.L.P2;
        enemy.baseHP = enemy.currentHP = 100;
        // Bind makes the card take up the new 100 hit points, so the countdown starts from there.
        card.Bind();
        var rest = card.floatTextRtf!.anchoredPosition;

        enemy.TakeDamage(30, false);
        Assert.True(card.floatText!.gameObject.activeSelf);
        Assert.Equal("-30", card.floatText.text);
        Assert.Equal(rest, card.floatTextRtf.anchoredPosition);
        // The card's own value drops to 70 at once; only the text and the bar lag behind.
        Assert.Equal(70, card.currentHp);

        d.Host.StepSeconds(0.2f);
        var midway = int.Parse(card.hpText!.text, System.Globalization.CultureInfo.InvariantCulture);
        // Halfway through 0.4 s an even countdown would read about 85; the wide range only
        // requires that it has started and not finished.
        Assert.InRange(midway, 71, 99);
        Assert.InRange(card.hpProgress!.value, 70.5f, 99.5f);
        var rise = card.floatTextRtf.anchoredPosition.Y - rest.Y;
        Assert.InRange(rise, 5f, 55f);

        // This makes 0.45 s since the hit, just past the countdown but well inside the second the
        // number floats.
        d.Host.StepSeconds(0.25f);
        Assert.Equal("70", card.hpText.text);
        Assert.Equal(70f, card.hpProgress.value, 0.01f);
        Assert.True(card.floatText.gameObject.activeSelf, "the number is still rising");

        // At 1.05 s in total the float is over: the text is hidden but stays at its raised
        // position.
        d.Host.StepSeconds(0.6f);
        Assert.False(card.floatText.gameObject.activeSelf);
        Assert.Equal(rest.Y + UIPlayerInfo.FloatRise, card.floatTextRtf.anchoredPosition.Y, 0.5f);
    }
}
