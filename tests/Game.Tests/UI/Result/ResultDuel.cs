using SlapDuel.Ad;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Tests.UI.Hud;
using SlapDuel.UI;

namespace SlapDuel.Tests.UI.Result;

/// <summary>Ends a campaign duel one way or the other and finds the page that opens 3 s later.</summary>
internal static class ResultDuel
{
    /// <summary>The first slap knocks the opponent out; returns the success page once it has started.</summary>
    public static UILevelSuccessResult Win(HudDuel d)
    {
        d.L.P2.currentHP = 1;
        d.Host.TapCentre();
        Assert.True(d.Host.StepUntil(() => d.L.Gm.GetCurrentGameState() == GameState.LevelSuccess, 15f), "the opponent is knocked out");
        return Opened<UILevelSuccessResult>(d);
    }

    /// <summary>The opponent survives the slap and knocks the player out, far from one slap of a win.</summary>
    public static UIFailedResult Lose(HudDuel d)
    {
        d.ToEnemyTurn(playerHp: 1, enemyDamage: 10);
        Assert.True(d.Host.StepUntil(() => d.L.Gm.GetCurrentGameState() == GameState.LevelFail, 15f), "the player is knocked out");
        return Opened<UIFailedResult>(d);
    }

    /// <summary>Opens a page by name as its opener does and lets it start.</summary>
    public static T Open<T>(HudDuel d, string name) where T : UIPopup
    {
        var popup = UIPopupManager.Instance!.ShowPopup(name);
        Assert.IsType<T>(popup);
        d.Host.Step(2);
        return (T)popup!;
    }

    private static T Opened<T>(HudDuel d) where T : UIPopup
    {
        Assert.True(d.Host.StepUntil(() => d.Host.FindComponent<T>() is not null, 5f), typeof(T).Name + " opened");
        d.Host.Step(2);
        return d.Host.FindComponent<T>()!;
    }

    public static bool Shown(GameObject? go) => go is { activeInHierarchy: true };
}

/// <summary>An ad network with nothing to show.</summary>
internal sealed class NoVideos : BaseAdManager
{
    public int Requests { get; private set; }

    public override void initAd() { }

    public override bool isLoaded(string adId)
    {
        Requests++;
        return false;
    }

    public override void doShowFullScreenVideoAd(string adId) { }

    public override void doShowRewardAd(string adId) { }
}
