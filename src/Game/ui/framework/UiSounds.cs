using SlapDuel.Engine;
using SlapDuel.Engine.UI;
using SlapDuel.Services;

namespace SlapDuel.UI;

/// <summary>The interface's own sounds: a click for every button pressed, a bloop for a popup opening, a ding per coin counted.</summary>
public static class UiSounds
{
    /// <summary>A button pressed.</summary>
    public const string Click = "ui_click";

    /// <summary>A popup opening.</summary>
    public const string Popup = "popup_open";

    /// <summary>One coin counted.</summary>
    public const string Coin = "coin_tick";

    /// <summary>Shortest real time between two coin dings, so a fast count is a ripple rather than a buzz.</summary>
    public const float CoinGapSeconds = 0.07f;

    /// <summary>Plays the click for every button of this world.</summary>
    public static void Install() => Button.AnyPressed = static _ => Play(Click);

    /// <summary>A popup just opened: its bloop, except for the small hints that come and go with the duel.</summary>
    public static void PopupOpened(UIPopup? popup)
    {
        if (popup is null or UINormalSlapTips or UISlapEvaluateTips or UISpeedUpTips or UIPVPTips) return;
        Play(Popup);
    }

    /// <summary>A counter moved on by a coin: a ding, at most one per <see cref="CoinGapSeconds"/>.</summary>
    public static void CoinCounted()
    {
        var last = Runtime.Current.Services.GetOrCreate<CoinClock>();
        var now = Time.unscaledTime;
        if (now - last.At < CoinGapSeconds) return;
        last.At = now;
        Play(Coin);
    }

    private static void Play(string name) => AudioManager.Instance?.PlayAudioEffect(name);

    private sealed class CoinClock
    {
        public float At = float.NegativeInfinity;
    }
}
