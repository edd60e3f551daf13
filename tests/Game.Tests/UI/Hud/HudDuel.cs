using SlapDuel.Ad;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;
using SlapDuel.Services;
using SlapDuel.Tests.Modes;
using SlapDuel.UI;

namespace SlapDuel.Tests.UI.Hud;

/// <summary>A campaign duel at a chosen level with the HUD, driven turn by turn through real taps and real AI slaps.</summary>
internal sealed class HudDuel : IDisposable
{
    public readonly LevelWorld L;

    public HudDuel(int level, bool freeDamageUpUsed = false, bool freeDefenceUsed = false)
    {
        L = new LevelWorld(save: p =>
        {
            p.currentLevel = level;
            p.hpLevel = 1;
            p.damageLevel = 1;
        });
        L.W.Prefs.SetInt(PrefKeys.ShowTutorial, 1);
        L.W.Prefs.SetInt(PrefKeys.ShowUpTutorial, 1);
        if (freeDamageUpUsed) L.W.Prefs.SetInt(PrefKeys.FirstDamageUp, 1);
        if (freeDefenceUsed) L.W.Prefs.SetInt(PrefKeys.FirstDefence, 1);
        L.PressPlay();
        // the pre-match panels finish sliding in, so their buttons are where a player would tap them
        L.Host.StepSeconds(HudAnimatorController.SlideSeconds);
    }

    public HeadlessHost Host => L.Host;

    public InGameUIManager Hud => InGameUIManager.Instance!;

    public UIDamageUpButton DamageUp => EngineObject.FindObjectOfType<UIDamageUpButton>()!;

    public UIDefenceButton Defence => EngineObject.FindObjectOfType<UIDefenceButton>()!;

    public AnalyticsRecord Stats => StatUtil.Record;

    /// <summary>Slaps (the enemy survives it) and waits for the enemy's turn, which begins with the given hit points and damage.</summary>
    public void ToEnemyTurn(int playerHp, int enemyDamage)
    {
        L.P2.currentHP = 10_000;
        Host.TapCentre();
        L.P1.currentHP = playerHp;
        L.P2.baseDamage = enemyDamage;
        Assert.True(Host.StepUntil(() => L.Gm.GetCurrentGameTurn() == GameTurn.Enemy, 10f), "the enemy's turn came");
    }

    /// <summary>Waits through the enemy's slap (the player survives it) for the player's turn, which begins with the given values.</summary>
    public void ToPlayerTurn(int enemyHp, int playerDamage)
    {
        L.P1.currentHP = 10_000;
        L.P2.currentHP = enemyHp;
        L.P1.baseDamage = playerDamage;
        Assert.True(Host.StepUntil(() => L.Gm.GetCurrentGameTurn() == GameTurn.Player, 15f), "the player's turn came back");
        Host.Step(2);
    }

    /// <summary>Taps a power-up as a player does, through the UI, and lets its press effect finish.</summary>
    public void Press(GameObject? button)
    {
        Assert.NotNull(button);
        Host.TapElement(button!);
        Host.StepSeconds(0.4f);
    }

    /// <summary>Swaps the ad network for one that holds each rewarded video open until <see cref="HeldAds.Finish"/>.</summary>
    public HeldAds HoldAds()
    {
        var ads = new HeldAds();
        AdManager.Instance!.adManager = ads;
        return ads;
    }

    public void Dispose() => L.Dispose();
}

/// <summary>Rewarded videos that stay on screen until the test closes them; the reward arrives only then.</summary>
internal sealed class HeldAds : BaseAdManager
{
    private readonly List<PendingAdCallback> _open = new();

    public int Requests { get; private set; }

    public int Interstitials { get; private set; }

    // an interstitial closes at once
    public override bool showFullScreenVideo(string adId, Func<bool>? onBefore, Action<string>? onClose, EngineObject? owner)
    {
        if (onBefore is not null && !onBefore()) return false;
        Interstitials++;
        onClose?.Invoke(adId);
        return true;
    }

    public override void initAd() { }

    public override bool isLoaded(string adId) => true;

    public override void doShowFullScreenVideoAd(string adId) { }

    public override void doShowRewardAd(string adId) { }

    public override bool showRewardVideo(string adId, Action<string> onAdRewarded, EngineObject? owner)
    {
        Requests++;
        _open.Add(new PendingAdCallback(onAdRewarded, owner ?? PendingAdCallback.OwnerOf(onAdRewarded)));
        return true;
    }

    /// <summary>The videos were watched to the end.</summary>
    public void Finish(string adId)
    {
        foreach (var pending in _open) pending.TryInvoke(adId);
        _open.Clear();
    }
}
