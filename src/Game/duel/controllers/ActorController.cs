using SlapDuel.Engine;

namespace SlapDuel.Duel;

/// <summary>What moves a fighter: decides the slap's power and starts it. Each mode manager owns one per side.</summary>
public abstract class ActorController : Component
{
    /// <summary>Raised whenever the controller is given a fighter.</summary>
    public readonly GameEvent<Character> OnCharacterSetEvent = new();

    /// <summary>The controlled fighter, or null.</summary>
    public Character? character;

    /// <summary>Factor applied to the AI's drawn power; 1 by default.</summary>
    public float attenuation = 1f;

    /// <summary>Slaps started since the last reset.</summary>
    public int SlapCount { get; set; }

    /// <summary>Stores the fighter and announces it.</summary>
    public virtual void SetCharacter(Character c)
    {
        character = c;
        OnCharacterSetEvent.Invoke(c);
    }

    /// <summary>The controlled fighter.</summary>
    public virtual Character? GetCharacter() => character;

    /// <summary>Destroys the fighter and forgets it.</summary>
    public virtual void DestoryCharacter()
    {
        character?.DestroyCharacter();
        character = null;
    }

    /// <summary>Starts a slap.</summary>
    public abstract void StartSlap();

    /// <summary>Zeroes the slap counter.</summary>
    public virtual void Reset() => SlapCount = 0;

    /// <summary>Sets the AI power factor.</summary>
    public void SetAttenuation(float newValue) => attenuation = newValue;
}
