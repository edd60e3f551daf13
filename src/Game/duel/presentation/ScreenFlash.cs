using SlapDuel.Engine;
using SlapDuel.Engine.UI;

namespace SlapDuel.Duel;

/// <summary>A white flash over the arena (under the HUD) that fades out on real time.</summary>
public sealed class ScreenFlash : Component
{
    /// <summary>Seconds the flash takes to fade.</summary>
    public const float Seconds = 0.22f;

    /// <summary>Canvas order: above the meters' labels, under the scene's UI.</summary>
    public const int SortingOrder = 50;

    private Image? _image;
    private float _age = float.PositiveInfinity;
    private float _peak;

    /// <summary>The flash's current opacity.</summary>
    public float Alpha => _image?.color.a ?? 0f;

    /// <summary>Builds the flash's canvas, hidden.</summary>
    public static ScreenFlash Create()
    {
        var canvas = UiFactory.CreateCanvas("ScreenFlash", SortingOrder);
        var image = UiFactory.CreateImage("Flash", canvas.transform, Color.white.WithAlpha(0f), default);
        image.rectTransform.Stretch();
        // a flash must never take a tap meant for the play area
        image.raycastTarget = false;
        var flash = canvas.gameObject.AddComponent<ScreenFlash>();
        flash._image = image;
        image.gameObject.SetActive(false);
        return flash;
    }

    /// <summary>Flashes now at an opacity.</summary>
    public void Play(float peak)
    {
        _peak = peak;
        _age = 0f;
        if (_image is null) return;
        _image.color = Color.white.WithAlpha(peak);
        _image.gameObject.SetActive(true);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_image is null || _age >= Seconds) return;
        _age += Time.unscaledDeltaTime;
        var left = 1f - MathF.Min(1f, _age / Seconds);
        _image.color = Color.white.WithAlpha(_peak * left * left);
        if (_age >= Seconds) _image.gameObject.SetActive(false);
    }
}
