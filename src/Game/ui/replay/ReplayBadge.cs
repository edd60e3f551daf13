using System.Globalization;
using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>The pill a replay shows over every screen: that it is a replay, and its speed, pause or end.</summary>
public sealed class ReplayBadge : Component
{
    private Text? _label;
    private float _speed = -1f;
    private int _state = -1;

    /// <summary>Builds the badge above the game's screens (under a video's overlay); it survives scene loads.</summary>
    public static ReplayBadge Build()
    {
        var canvas = UiFactory.CreateCanvas("ReplayBadge", sortingOrder: 900);
        DontDestroyOnLoad(canvas.gameObject);
        var badge = (ReplayBadge)canvas.gameObject.AddComponent(new ReplayBadge());
        var pill = UiFactory.CreatePanel("Pill", canvas.transform, UiStyle.Ink, new Vector2(420, 92), 46f, new Vector2(0, 470));
        pill.outlineWidth = 6f;
        pill.outlineColor = UiStyle.Sun;
        pill.raycastTarget = false;
        var dot = UiFactory.CreatePanel("Dot", pill.transform, UiStyle.Tomato, new Vector2(34, 34), 17f, new Vector2(-168, 0));
        dot.raycastTarget = false;
        badge._label = UiFactory.CreateText("Label", pill.transform, "", 44, new Vector2(340, 80), new Vector2(20, 0));
        badge._label.fontStyle = FontStyle.Bold;
        badge._label.color = UiStyle.Cream;
        badge._label.outlineWidth = 4f;
        badge._label.outlineColor = Color.Hex("#000000");
        return badge;
    }

    /// <summary>Shows the replay's state; the text is rebuilt only when it changes.</summary>
    public void Show(bool paused, float speed, bool ended)
    {
        var state = ended ? 2 : paused ? 1 : 0;
        if (state == _state && speed == _speed || _label is null) return;
        (_state, _speed) = (state, speed);
        var tail = state switch
        {
            2 => Localization.Get("UI/ReplayEnd"),
            1 => Localization.Get("UI/ReplayPaused"),
            _ => speed.ToString("0.##", CultureInfo.InvariantCulture) + "x",
        };
        _label.text = Localization.Get("UI/Replay") + "  " + tail;
    }
}
