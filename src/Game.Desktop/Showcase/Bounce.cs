using System.Numerics;
using SlapDuel.Engine;

namespace SlapDuel.Desktop.Showcase;

/// <summary>Keeps a figure alive on screen: a bob, a breath and swinging arms, each figure on its own phase.</summary>
internal sealed class Bounce : Component
{
    private Transform? _armL;
    private Transform? _armR;
    private Transform? _head;
    private Vector3 _base;
    private Vector3 _armLBase;
    private Vector3 _armRBase;

    /// <summary>Seconds of phase offset.</summary>
    public float phase;

    /// <summary>Bobs per second.</summary>
    public float speed = 1.6f;

    /// <summary>Height of the bob.</summary>
    public float height = 0.05f;

    /// <summary>Degrees the arms swing.</summary>
    public float armSwing = 12f;

    /// <summary>A fighter winds up a slap every few seconds with its right arm.</summary>
    public bool slaps;

    /// <inheritdoc />
    protected override void Start()
    {
        _base = transform.localPosition;
        _armL = transform.Find("ArmL");
        _armR = transform.Find("ArmR");
        _head = transform.Find("Head");
        _armLBase = _armL?.localEulerAngles ?? Vector3.Zero;
        _armRBase = _armR?.localEulerAngles ?? Vector3.Zero;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var t = Time.time * speed + phase;
        var s = MathF.Sin(t * MathF.PI * 2f);
        transform.localPosition = _base + new Vector3(0f, MathF.Abs(s) * height, 0f);
        if (_head is not null) _head.localEulerAngles = new Vector3(0f, 0f, s * 4f);
        if (_armL is not null) _armL.localEulerAngles = _armLBase + new Vector3(s * armSwing, 0f, 0f);
        if (_armR is null) return;
        var swing = new Vector3(-s * armSwing, 0f, 0f);
        if (slaps)
        {
            // raise the hand, hold, then whip it across
            var cycle = (Time.time + phase) % 3f;
            var up = cycle < 1.2f ? Smooth(cycle / 1.2f) : cycle < 1.45f ? 1f - Smooth((cycle - 1.2f) / 0.25f) : 0f;
            swing += new Vector3(-150f * up, 0f, -35f * up);
        }
        _armR.localEulerAngles = _armRBase + swing;
    }

    private static float Smooth(float x) => x * x * (3f - 2f * x);
}
