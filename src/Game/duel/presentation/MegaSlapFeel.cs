using System.Numerics;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering;

namespace SlapDuel.Duel;

/// <summary>
/// What a mega slap looks like beyond the fighters' own reaction: the hit-stop, the camera punching in on the victim's
/// face and easing back, a white flash, a hard shake and the cheek squash; a perfect slap adds a burst of stars and the
/// crowd on its feet. Lives on the arena camera and runs on real time; it moves nothing a rule reads.
/// </summary>
public sealed class MegaSlapFeel : Component
{
    /// <summary>Share of the way from the camera to the face it moves at the deepest punch.</summary>
    public const float PunchDepth = 0.3f;

    /// <summary>Share of the camera's distance it steps aside at the deepest punch, so the attacker's head does not hide the face.</summary>
    public const float PunchAside = 0.35f;

    /// <summary>Share of the turn towards the face at the deepest punch.</summary>
    public const float PunchAim = 1f;

    /// <summary>Seconds the camera takes to ease back after the slow beat.</summary>
    public const float PunchOutSeconds = 0.45f;

    /// <summary>Seconds of the hard shake.</summary>
    public const float ShakeSeconds = 0.35f;

    /// <summary>How many times the ordinary shake it is.</summary>
    public const float ShakeStrength = 2.6f;

    /// <summary>Seconds the crowd stays on its feet after a perfect slap.</summary>
    public const float OvationSeconds = 2.2f;

    /// <summary>Stars in a perfect slap's burst.</summary>
    public const int StarCount = 26;

    private ViewOffset? _view;
    private ScreenFlash? _flash;
    private ParticleSystem? _stars;
    private Transform? _face, _attackerHead;
    private float _punchStart = float.NegativeInfinity;

    /// <summary>How deep the punch is now, 0 to 1.</summary>
    public float Punch { get; private set; }

    /// <summary>The flash, once a mega slap made it.</summary>
    public ScreenFlash? Flash => _flash;

    /// <summary>The stars' emitter, once a perfect slap made it.</summary>
    public ParticleSystem? Stars => _stars;

    /// <summary>A slap landed on a victim: the show for its power, as far as the feel switch allows.</summary>
    public void Land(Character? attacker, Character victim, float power)
    {
        var feel = FeelSwitch.Current;
        if (!feel.Effects || !victim.IsMegaSlap(power)) return;
        var face = victim.SlapPoint;
        CheekSquash.On(face?.parent, power >= PlayerController.PerfectSlapPower ? 1.25f : 1f);
        if (power >= PlayerController.PerfectSlapPower)
        {
            BurstStars(face?.position ?? victim.transform.position);
            if (attacker is { characterType: CharacterType.Player }) StandUpCrowd();
        }
        if (!feel.Motion) return;
        HitStop.Current.Begin(attacker?.animator, victim.animator);
        _face = face ?? victim.transform;
        _attackerHead = attacker?.SlapPoint?.parent ?? attacker?.transform;
        _punchStart = Time.unscaledTime;
        _flash = IsAlive(_flash) ? _flash : ScreenFlash.Create();
        _flash!.Play(power >= PlayerController.PerfectSlapPower ? 0.85f : 0.6f);
        // the vibration setting governs every shake, this one too
        if ((ArchivesManager.get<SettingData>() ?? new SettingData()).vibrateEnabled)
        {
            var shake = GetComponent<CameraShake>() ?? gameObject.AddComponent<CameraShake>();
            shake.Shake(ShakeSeconds, ShakeStrength);
        }
    }

    /// <summary>Depth of the punch a given number of real seconds after the impact: eases in over the hit-stop and slow beat, out after.</summary>
    public static float PunchAt(float seconds)
    {
        if (!(seconds >= 0f)) return 0f;
        const float inSeconds = HitStop.FreezeSeconds + HitStop.SlowSeconds;
        if (seconds < inSeconds)
        {
            var k = seconds / inSeconds;
            return 1f - (1f - k) * (1f - k) * (1f - k);
        }
        var o = (seconds - inSeconds) / PunchOutSeconds;
        if (o >= 1f) return 0f;
        return 1f - o * o * (3f - 2f * o);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        Punch = IsAlive(_face) && FeelSwitch.Current.Motion ? PunchAt(Time.unscaledTime - _punchStart) : 0f;
        if (Punch <= 0f)
        {
            if (_view is not null) _view.Clear();
            return;
        }
        _view ??= GetComponent<ViewOffset>() ?? gameObject.AddComponent<ViewOffset>();
        var from = transform.position;
        var to = _face!.position - from;
        if (to.LengthSquared() < 1e-6f)
        {
            _view.Clear();
            return;
        }
        var offset = to * PunchDepth;
        // step to the side the face lies on, seen from the attacker's head: near things slide away, the face comes clear
        if (IsAlive(_attackerHead))
        {
            var right = transform.right;
            var side = Vector3.Dot(_face.position - _attackerHead!.position, right);
            if (MathF.Abs(side) > 1e-4f) offset += right * (MathF.Sign(side) * PunchAside * to.Length());
        }
        _view.position = offset * Punch;
        // aimed from where the camera is drawn, so the step aside keeps the face in the middle
        var look = _face.position - (from + _view.position);
        if (look.LengthSquared() < 1e-6f) return;
        _view.rotation = Quaternion.Slerp(Quaternion.Identity, FromTo(transform.forward, Vector3.Normalize(look)), PunchAim * Punch);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _view?.Clear();
        Punch = 0f;
    }

    private void BurstStars(Vector3 at)
    {
        if (!IsAlive(_stars)) _stars = MakeStars();
        var stars = _stars!;
        stars.transform.position = at;
        stars.Stop(clear: true);
        stars.Play();
    }

    private static ParticleSystem MakeStars()
    {
        var go = new GameObject("PerfectStars");
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.loop = false;
        ps.duration = 0.8f;
        ps.rateOverTime = 0f;
        ps.bursts = [new ParticleBurst(0f, StarCount)];
        ps.startSpeed = new ParticleRange(2.4f, 4.4f);
        ps.startLifetime = new ParticleRange(0.6f, 1.1f);
        ps.startSize = new ParticleRange(0.07f, 0.15f);
        ps.spreadAngle = 180f;
        ps.drag = 2.2f;
        ps.gravityModifier = 0.35f;
        ps.look = ParticleLook.Star;
        ps.additive = true;
        ps.startColor = Color.Hex("#FFD23C");
        ps.startColorAlt = Color.Hex("#FFF6B0");
        ps.rotationSpeed = new ParticleRange(-240f, 240f);
        ps.colorOverLifetime = new ParticleGradient(Color.white, Color.Hex("#FF9A3C").WithAlpha(0f));
        ps.sizeOverLifetime = new ParticleCurve(1.2f, 0.3f);
        ps.maxParticles = StarCount + 4;
        ps.simulationSpace = ParticleSimulationSpace.World;
        // its own seed: the burst never draws from the duel's random source
        ps.randomSeed = 0x57A25;
        return ps;
    }

    private static void StandUpCrowd()
    {
        var crowd = AudienceController.Instance?.audiences;
        if (crowd is null) return;
        for (var i = 0; i < crowd.Count; i++) crowd[i].StandUp(OvationSeconds);
    }

    // the shortest turn taking one direction onto another
    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var d = Vector3.Dot(from, to);
        if (d >= 1f - 1e-6f) return Quaternion.Identity;
        var axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-10f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(d, -1f, 1f)));
    }
}
