namespace SlapDuel.Tools.TableBuilder;

/// <summary>The outcome of one build: the packaged text per table (file name to JSON) or the broken rules.</summary>
internal sealed record BuildResult(IReadOnlyDictionary<string, string> Outputs, IReadOnlyList<TableError> Errors)
{
    /// <summary>True when every rule held and every table was produced.</summary>
    public bool Ok => Errors.Count == 0;
}
