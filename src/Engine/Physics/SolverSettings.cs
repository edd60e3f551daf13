namespace SlapDuel.Engine.Physics;

/// <summary>Tuning of the constraint solver; the defaults suit ragdolls and small debris at 50 Hz.</summary>
public sealed class SolverSettings
{
    /// <summary>Sub-steps per step; more make joints stiffer and cost about as much each.</summary>
    public int Substeps { get; set; } = 4;

    /// <summary>Stiffness of contacts pushing overlapping bodies apart (hertz).</summary>
    public float ContactHertz { get; set; } = 30f;

    /// <summary>Damping ratio of that push.</summary>
    public float ContactDampingRatio { get; set; } = 10f;

    /// <summary>Stiffness of joints pulling drifted anchors and limits back (hertz).</summary>
    public float JointHertz { get; set; } = 60f;

    /// <summary>Damping ratio of joints.</summary>
    public float JointDampingRatio { get; set; } = 2f;

    /// <summary>Fastest speed at which overlapping bodies are pushed apart (m/s), so deep overlaps never pop.</summary>
    public float MaxPushOutSpeed { get; set; } = 3f;

    /// <summary>Closing speed below which contacts do not bounce (m/s).</summary>
    public float RestitutionThreshold { get; set; } = 1f;

    /// <summary>Gap within which contacts are made ahead of touching (metres).</summary>
    public float ContactMargin { get; set; } = 0.02f;

    /// <summary>When true each step starts from the last step's impulses, which settles stacks and ragdolls sooner.</summary>
    public bool WarmStart { get; set; } = true;
}
