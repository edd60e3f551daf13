using SlapDuel.Core;
using SlapDuel.Engine;

namespace SlapDuel.Duel;

/// <summary>
/// The arena's crowd: keeps the registered members and, whenever side 1's controller is given a fighter, has every
/// member follow that fighter's slaps. One per arena; a second one removes itself.
/// </summary>
public sealed class AudienceController : Component
{
    private ActorController? _player1;

    /// <summary>The arena's crowd controller, or null.</summary>
    public static AudienceController? Instance
    {
        get => Runtime.TryGetCurrent(out var world) ? world.Services.Get<AudienceController>() : null;
        private set => Runtime.Current.Services.Set<AudienceController>(value);
    }

    /// <summary>Every registered crowd member.</summary>
    public readonly List<Audience> audiences = new();

    /// <summary>The side-1 fighter the crowd follows, or null before the arena attached one.</summary>
    public Character? character;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (IsAlive(Instance) && Instance != this)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
        _player1 = GameManager.Instance?.GameplayManager?.GetPlayer1Controller();
        _player1?.OnCharacterSetEvent.AddListener(OnCharacterSet);
        if (_player1?.GetCharacter() is { } already) character = already;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
        _player1?.OnCharacterSetEvent.RemoveListener(OnCharacterSet);
    }

    /// <summary>Side 1 has a new fighter: every member follows its slaps from now on.</summary>
    public void OnCharacterSet(Character fighter)
    {
        character = fighter;
        for (var i = 0; i < audiences.Count; i++) audiences[i].StartAction();
    }

    /// <summary>Adds a member once; one that joins after side 1 got its fighter follows it at once.</summary>
    public void Register(Audience member)
    {
        if (audiences.Contains(member)) return;
        audiences.Add(member);
        if (IsAlive(character)) member.StartAction();
    }

    /// <summary>Forgets a member (it is being destroyed).</summary>
    public void Unregister(Audience member) => audiences.Remove(member);
}
