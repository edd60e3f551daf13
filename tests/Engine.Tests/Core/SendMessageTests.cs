/*
 * Checks that SendMessage delivers a float to the method named Hit on each component of an object,
 * and that repeated sends allocate nothing. The small receivers differ in visibility, parameter
 * type and overloads, and each records what it got. The first object covers a throwing receiver
 * and conversion to double; the second is sent to once to warm up and is then measured.
 */
using SlapDuel.Engine;

namespace SlapDuel.Tests.Core;

/// <summary>
/// Shares its collection with the other allocation test, so xUnit does not run the two at the same
/// time.
/// </summary>
[Collection(AllocationCountersCollection.Name)]
public sealed class SendMessageTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class TakesFloat : Component
    {
        public float Got = -1f;

        /// <summary>
        /// Private, so delivery must not depend on the method being public.
        /// </summary>
        private void Hit(float power) => Got = power;
    }

    private sealed class TakesNothing : Component
    {
        public int Calls;

        public void Hit() => Calls++;

        /// <summary>
        /// An exception from a receiver does not reach the sender, so choosing this overload would
        /// not fail the test directly. It would show as Calls staying at 0.
        /// </summary>
        public void Hit(float power) => throw new InvalidOperationException("the call without a parameter comes first");
    }

    private sealed class TakesDouble : Component
    {
        public double Got = -1;

        public void Hit(double power) => Got = power;
    }

    private sealed class Throws : Component
    {
        public void Hit(float power) => throw new InvalidOperationException("broken receiver " + power);
    }

    [Fact]
    public void AValueReachesEveryReceiverAsTheBoxedCallDidAndAllocatesNothingOnceWarm()
    {
        var odd = new GameObject("odd");
        // a throwing receiver is reported and the ones after it still get the message
        odd.AddComponent<Throws>();
        var wide = odd.AddComponent<TakesDouble>();
        odd.SendMessage("Hit", 0.75f);
        // another parameter type gets the value converted, as through reflection
        Assert.Equal(0.75, wide.Got, 6);

        var go = new GameObject("target");
        var f = go.AddComponent<TakesFloat>();
        var none = go.AddComponent<TakesNothing>();
        // This send does the first-time lookup outside the measured span. It also counts as a
        // call, which makes the final total 1 + 20 = 21.
        go.SendMessage("Hit", 0.75f);
        Assert.Equal(0.75f, f.Got);
        Assert.Equal(1, none.Calls);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++) go.SendMessage("Hit", 0.5f);
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0.5f, f.Got);
        Assert.Equal(21, none.Calls);
    }
}
