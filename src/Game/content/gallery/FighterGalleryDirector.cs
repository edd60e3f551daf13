using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Engine.Animation;

namespace SlapDuel.Content;

/// <summary>Keeps a set of gallery fighters playing one state each, with a fixed variant, over and over.</summary>
public sealed class FighterGalleryDirector : Component
{
    // a one-shot clip holds its last pose a moment before it starts again
    private const float Rest = 0.35f;

    private readonly List<Take> _takes = new();

    private sealed record Take(Animator Animator, string State, string? Parameter, int Variant, bool Mega);

    /// <summary>Adds a fighter that plays a state with a variant.</summary>
    public void Add(Animator animator, string state, string? parameter, int variant, bool mega = false) =>
        _takes.Add(new Take(animator, state, parameter, variant, mega));

    /// <inheritdoc />
    protected override void Start()
    {
        foreach (var t in _takes) Play(t);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        foreach (var t in _takes)
        {
            if (!IsAlive(t.Animator) || !t.Animator.isActiveAndEnabled) continue;
            var info = t.Animator.GetCurrentAnimatorStateInfo(0);
            if (!info.IsName(t.State) || !info.loop && info.normalizedTime >= 1f + Rest / Math.Max(0.1f, info.length)) Play(t);
        }
    }

    private static void Play(Take t)
    {
        if (t.Parameter is not null) t.Animator.SetFloat(t.Parameter, t.Variant);
        t.Animator.SetBool(FighterAnim.IsMegaSlap, t.Mega);
        t.Animator.Play(t.State, 0, 0f);
    }
}
