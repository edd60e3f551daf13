namespace SlapDuel.Tools.BalanceLab;

/// <summary>
/// How a simulated player uses gold and videos. Everyone takes the free first damage-up and defence when the button
/// draws the eye; with videos the player also takes every highlighted power-up, the revive, the fivefold claim and
/// the free upgrade level the panels offer while gold is short.
/// </summary>
internal sealed record Spending(string Name, bool Upgrades, bool Videos)
{
    /// <summary>Buys upgrades whenever the gold covers one, watches nothing.</summary>
    public static readonly Spending Gold = new("gold", Upgrades: true, Videos: false);

    /// <summary>Buys upgrades and takes every video offered.</summary>
    public static readonly Spending GoldAndVideos = new("videos", Upgrades: true, Videos: true);

    /// <summary>Never upgrades and watches nothing: the campaign on skill alone.</summary>
    public static readonly Spending Nothing = new("none", Upgrades: false, Videos: false);
}
