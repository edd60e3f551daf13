namespace SlapDuel.Engine;

/// <summary>A world's own assets folder, when a test or tool points it elsewhere.</summary>
internal sealed class AssetsFolder
{
    public string? Root;
}
