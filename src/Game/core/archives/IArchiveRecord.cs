namespace SlapDuel.Core;

/// <summary>A saved record whose lists must be written as empty arrays when they were never created.</summary>
public interface IArchiveRecord
{
    /// <summary>Replaces missing lists with empty ones before the record is written.</summary>
    void FillMissingLists();
}
