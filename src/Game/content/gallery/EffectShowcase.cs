using SlapDuel.Engine;

namespace SlapDuel.Content;

/// <summary>Shows a named effect again and again at its object, for the gallery.</summary>
public sealed class EffectShowcase : Component
{
    /// <summary>The effect's name.</summary>
    public string effectName = "";

    /// <summary>Seconds between two showings.</summary>
    public float interval = 1.5f;

    private float _wait;

    /// <inheritdoc />
    protected override void Update()
    {
        _wait -= Time.deltaTime;
        if (_wait > 0f) return;
        _wait = interval;
        EffectManager.Instance?.ShowEffect(effectName, transform.position);
    }
}
