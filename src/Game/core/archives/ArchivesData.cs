using System.Text.Json.Serialization;

namespace SlapDuel.Core;

/// <summary>The stored envelope of one saved record: a format version and the record.</summary>
public sealed class ArchivesData<T> where T : class
{
    /// <summary>Format version; 1 when an envelope is created. Written, never compared.</summary>
    [JsonPropertyOrder(0)]
    public int verCode = 1;

    /// <summary>The record.</summary>
    [JsonPropertyOrder(1)]
    public T? data;

    /// <summary>An empty envelope (for the serializer).</summary>
    public ArchivesData() { }

    /// <summary>A new envelope around a record.</summary>
    public ArchivesData(T record) => data = record;
}
