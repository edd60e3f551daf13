namespace SlapDuel.Engine.Rendering;

/// <summary>Where particles live once emitted.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>Particles move with the emitter (flames on a hand).</summary>
    Local,

    /// <summary>Particles stay where they were emitted when the emitter moves (hit sparks, trails).</summary>
    World,
}
