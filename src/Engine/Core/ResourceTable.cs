namespace SlapDuel.Engine;

/// <summary>One world's registered resources: object builders, asset builders and the assets made so far.</summary>
internal sealed class ResourceTable
{
    public readonly Dictionary<string, Func<Transform?, GameObject>> Builders = new(StringComparer.Ordinal);
    public readonly Dictionary<string, Func<object>> AssetBuilders = new(StringComparer.Ordinal);
    public readonly Dictionary<string, object> AssetCache = new(StringComparer.Ordinal);

    /// <summary>The table of the current world.</summary>
    public static ResourceTable Current => Runtime.Current.Services.GetOrCreate<ResourceTable>();
}
