using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Tweening;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>A burst of small shapes flying out of a point and fading: the UI's celebration effect.</summary>
public sealed class UiBurst : Component
{
    /// <summary>The pieces, laid out around the centre.</summary>
    public List<Image> pieces = new();

    /// <summary>How far the pieces fly.</summary>
    public float radius = 220f;

    /// <summary>Flies every piece out from the centre and fades it.</summary>
    public void Play()
    {
        gameObject.SetActive(true);
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            var rt = (RectTransform)piece.transform;
            var angle = MathF.Tau * i / Math.Max(1, pieces.Count);
            rt.anchoredPosition = Vector2.Zero;
            piece.SetAlpha(1f);
            rt.TweenAnchoredPosition(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius, 0.6f).SetEase(Ease.OutCubic);
            piece.TweenFade(0f, 0.6f).SetEase(Ease.InQuad);
        }
    }
}
