/*
 * Converts each PoseKey to a FighterPose once, in the constructor, so that Sample only has to find
 * the two keys around a time and blend them. Times up to the first key hold the first pose, and
 * times past the last key hold the last.
 */
namespace SlapDuel.Content;

/// <summary>Key poses at fractions of a clip, eased from one to the next.</summary>
internal sealed class FighterKeyframes
{
    private readonly float[] _times;
    private readonly FighterPose[] _poses;

    public FighterKeyframes(params (float Time, PoseKey Key)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a motion needs at least one key", nameof(keys));
        _times = new float[keys.Length];
        _poses = new FighterPose[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            // Equal times are refused too, which keeps the divisor in Sample above zero.
            if (i > 0 && keys[i].Time <= keys[i - 1].Time) throw new ArgumentException("keys must be in time order", nameof(keys));
            _times[i] = keys[i].Time;
            _poses[i] = keys[i].Key.Pose;
        }
    }

    /// <summary>The pose at a fraction of the clip.</summary>
    public void Sample(float t, out FighterPose pose)
    {
        if (t <= _times[0])
        {
            pose = _poses[0];
            return;
        }
        for (var i = 1; i < _times.Length; i++)
        {
            if (t > _times[i]) continue;
            // Between keys at 0.05 and 0.2, t = 0.125 gives 0.075 / 0.15 = 0.5 before easing.
            var k = FighterPoseMath.Smooth((t - _times[i - 1]) / (_times[i] - _times[i - 1]));
            FighterPose.LerpRaw(in _poses[i - 1], in _poses[i], k, out pose);
            return;
        }
        pose = _poses[^1];
    }
}
