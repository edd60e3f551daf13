using SlapDuel.Engine;

namespace SlapDuel;

/// <summary>A fighter: hit points, base damage, slaps and reactions.</summary>
public abstract class Character : Component
{
    /// <summary>True once the fighter finished its own set-up.</summary>
    public bool IsInited { get; protected set; }

    /// <summary>Destroys the fighter's object.</summary>
    public virtual void DestroyCharacter() => Destroy(gameObject);
}
