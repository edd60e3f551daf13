namespace SlapDuel.Modes;

/// <summary>What follows a lost campaign duel, apart from the arena so a simulated campaign follows it too.</summary>
public static class ReviveRule
{
    /// <summary>What the arena does 3 s after the player fell.</summary>
    public enum AfterDefeat
    {
        /// <summary>A second fall in the attempt: the level starts again at once.</summary>
        Restart,

        /// <summary>One more full slap would have won: the revive for a video is offered.</summary>
        OfferRevive,

        /// <summary>The failure page.</summary>
        FailedPage,
    }

    /// <summary>The step after a defeat: restart after a revive, the revive offer when one full slap would have won, else the failure page.</summary>
    public static AfterDefeat After(bool hasRevived, int playerBaseDamage, int enemyHp)
    {
        if (hasRevived) return AfterDefeat.Restart;
        return playerBaseDamage >= enemyHp ? AfterDefeat.OfferRevive : AfterDefeat.FailedPage;
    }
}
