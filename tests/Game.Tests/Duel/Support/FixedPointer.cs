using SlapDuel.Duel;
namespace SlapDuel.Tests.Duel;

/// <summary>A meter indicator that reads whatever the test says.</summary>
internal sealed class FixedPointer : BasePointer
{
    public float Value;

    public override float GetValue() => Value;
}
