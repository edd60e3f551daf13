using SlapDuel.Core;
using SlapDuel.Engine;

namespace SlapDuel.UI;

/// <summary>Who slaps first in a rated match: the "you first" or the "opponent first" line, for 1 s.</summary>
public sealed class UIPVPTips : UIPopup
{
    /// <summary>Seconds from start to closing.</summary>
    public const float ShowSeconds = 1f;

    /// <summary>Shown when the player slaps first.</summary>
    public GameObject? first;

    /// <summary>Shown when the opponent slaps first.</summary>
    public GameObject? last;

    /// <inheritdoc />
    protected override void Start()
    {
        var playerFirst = GameManager.Instance?.GameplayManager?.GetStageInfo().isFirst ?? false;
        first?.SetActive(playerFirst);
        last?.SetActive(!playerFirst);
        Invoke(Close, ShowSeconds);
    }
}
