using SlapDuel.Engine;
using SlapDuel.Engine.UI;

namespace UI.Common;

/// <summary>Gives a button the press effect; its handlers run when the press animation ends.</summary>
public sealed class ButtonRebound : Component
{
    /// <summary>Handlers run on a click that gets through.</summary>
    public List<Action> onClick = new();

    /// <inheritdoc />
    protected override void Awake() => GetComponent<Button>()?.onClick.AddListener(btnClick);

    /// <inheritdoc />
    protected override void OnDestroy() => GetComponent<Button>()?.onClick.RemoveListener(btnClick);

    /// <summary>The handler buttons bind to: press effect, then the handlers.</summary>
    public void btnClick() => Effect.rebound(transform, () =>
    {
        foreach (var handler in onClick.ToArray()) handler();
    });
}
