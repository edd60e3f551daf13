namespace SlapDuel.Engine;

/// <summary>
/// Marks a component whose every-frame calls only feed the picture: a world with <see cref="Runtime.Presentation"/>
/// off (nothing draws it) skips its Update and LateUpdate. Rules must never read what such a component writes. On an
/// Update or LateUpdate override it marks only that call.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Method, Inherited = true, AllowMultiple = false)]
public sealed class PresentationOnlyAttribute : Attribute
{
}
