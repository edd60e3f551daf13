using SlapDuel.Engine;

namespace SlapDuel.Bench.Animation;

/// <summary>The component clip events call on the benchmark's fighters.</summary>
internal sealed class BenchHitReceiver : Component
{
    public int Hits;
    public int Steps;

    public void OnSlapHit() => Hits++;

    public void OnStep() => Steps++;
}
