using System.Numerics;

namespace SlapDuel.Engine.Tweening;

/// <summary>Makes tweens and plays them on the current world.</summary>
public static class Tweens
{
    private static readonly Func<float, float, float, float> LerpFloat = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector2, Vector2, float, Vector2> LerpV2 = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector3, Vector3, float, Vector3> LerpV3 = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Color, Color, float, Color> LerpColor = static (a, b, t) => Color.LerpUnclamped(a, b, t);
    private static readonly Func<Quaternion, Quaternion, float, Quaternion> SlerpQ = static (a, b, t) => Quaternion.Slerp(a, b, t);

    private static TweenRunner Runner => Runtime.Current.Tweens;

    private static Tweener<T> Play<T>(Tweener<T> t, object? target)
    {
        t.Target = target;
        Runner.Add(t);
        return t;
    }

    /// <summary>Tweens any float through a getter and setter.</summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration, object? target = null) =>
        Play(new Tweener<float>(getter, setter, end, duration, LerpFloat), target);

    /// <summary>Tweens any vector through a getter and setter.</summary>
    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, object? target = null) =>
        Play(new Tweener<Vector2>(getter, setter, end, duration, LerpV2), target);

    /// <summary>Tweens any vector through a getter and setter.</summary>
    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, object? target = null) =>
        Play(new Tweener<Vector3>(getter, setter, end, duration, LerpV3), target);

    /// <summary>Tweens any colour through a getter and setter.</summary>
    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration, object? target = null) =>
        Play(new Tweener<Color>(getter, setter, end, duration, LerpColor), target);

    /// <summary>Tweens any rotation (shortest way) through a getter and setter.</summary>
    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration, object? target = null) =>
        Play(new Tweener<Quaternion>(getter, setter, end, duration, SlerpQ), target);

    /// <summary>A new, empty sequence, playing.</summary>
    public static Sequence Sequence(object? target = null)
    {
        var s = new Sequence();
        s.SetTarget(target);
        Runner.Add(s);
        return s;
    }

    /// <summary>Kills every tween of a target.</summary>
    public static int Kill(object target, bool complete = false) => Runner.Kill(target, complete);

    // ---- transform shortcuts ----

    /// <summary>Tweens the local scale.</summary>
    public static Tweener<Vector3> TweenScale(this Transform t, Vector3 end, float duration) =>
        To(() => t.localScale, v => t.localScale = v, end, duration, t);

    /// <summary>Tweens the local scale uniformly.</summary>
    public static Tweener<Vector3> TweenScale(this Transform t, float end, float duration) => t.TweenScale(new Vector3(end), duration);

    /// <summary>Tweens the world position.</summary>
    public static Tweener<Vector3> TweenMove(this Transform t, Vector3 end, float duration) =>
        To(() => t.position, v => t.position = v, end, duration, t);

    /// <summary>Tweens the local position.</summary>
    public static Tweener<Vector3> TweenLocalMove(this Transform t, Vector3 end, float duration) =>
        To(() => t.localPosition, v => t.localPosition = v, end, duration, t);

    /// <summary>Tweens the world rotation the shortest way to Euler angles in degrees.</summary>
    public static Tweener<Quaternion> TweenRotate(this Transform t, Vector3 endEuler, float duration) =>
        To(() => t.rotation, q => t.rotation = q, EulerAngles.ToQuaternion(endEuler), duration, t);

    /// <summary>Tweens the local rotation the shortest way to Euler angles in degrees.</summary>
    public static Tweener<Quaternion> TweenLocalRotate(this Transform t, Vector3 endEuler, float duration) =>
        To(() => t.localRotation, q => t.localRotation = q, EulerAngles.ToQuaternion(endEuler), duration, t);

    /// <summary>Kills the tweens of a transform.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => Kill(t, complete);
}
