using SlapDuel.Engine;

namespace SlapDuel.Tests.Animation;

/// <summary>A component on the animated object that clip events call into.</summary>
internal sealed class EventReceiver : Component
{
    public readonly List<string> Calls = new();
    public Action? Hit;

    private void OnSlapHit()
    {
        Calls.Add("hit@" + Time.frameCount);
        Hit?.Invoke();
    }

    public void Step(string foot) => Calls.Add("step:" + foot);

    public void Count(int n) => Calls.Add("count:" + n);

    public void Boom() => throw new InvalidOperationException("boom");
}
