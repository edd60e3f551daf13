namespace SlapDuel.UI;

/// <summary>
/// When the level mode's two power-ups are offered, apart from their buttons so a simulated duel follows the same
/// rules: damage-up on the player's turn, defence on the opponent's.
/// </summary>
public static class PowerUpRules
{
    /// <summary>
    /// Damage-up: highlighted when a doubled full slap would finish the opponent, else offered plainly from level 2 on
    /// (level 1 keeps the screen clear for the first duel).
    /// </summary>
    public static PowerUpOffer DamageUp(int enemyHp, int playerBaseDamage, int stageNum)
    {
        if (enemyHp < 2 * playerBaseDamage) return PowerUpOffer.Highlighted;
        return stageNum == 1 ? PowerUpOffer.None : PowerUpOffer.Plain;
    }

    /// <summary>
    /// Defence: the free first use only against a slap that could knock the player out (highlighted); after it, such a
    /// slap from level 2 on, and from level 3 on every opponent turn (plainly when the slap is not lethal).
    /// </summary>
    public static PowerUpOffer Defence(bool freeUseLeft, int playerHp, int enemyBaseDamage, int stageNum)
    {
        var lethal = playerHp <= enemyBaseDamage;
        if (freeUseLeft) return lethal ? PowerUpOffer.Highlighted : PowerUpOffer.None;
        if (lethal && stageNum >= 2) return PowerUpOffer.Highlighted;
        return stageNum <= 2 ? PowerUpOffer.None : PowerUpOffer.Plain;
    }
}
