namespace SlapDuel.Engine.Animation;

/// <summary>A marker at a normalized time of a state's clip that calls a method by name on the animated object.</summary>
public sealed class AnimationClipEvent
{
    internal AnimationClipEvent(float time, string methodName, object? argument)
    {
        this.time = time;
        this.methodName = methodName;
        this.argument = argument;
        Method = ClipEventMethod.For(methodName);
    }

    /// <summary>Where in one pass of the clip the event fires, 0 to 1.</summary>
    public float time { get; }

    /// <summary>Name of the method called on every component of the animated object that has it.</summary>
    public string methodName { get; }

    /// <summary>Passed to a method that takes one parameter.</summary>
    public object? argument { get; }

    internal ClipEventMethod Method { get; }

    /// <inheritdoc />
    public override string ToString() => methodName + "@" + time.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
