using System.Collections;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using SlapDuel.Core;

namespace SlapDuel.Tools.TableBuilder;

/// <summary>Writes a table as a JSON list with one record per line, so a changed row shows as a one-line diff.</summary>
internal static class JsonTableWriter
{
    private static readonly JsonSerializerOptions Options = new(SerializeMgr.Options)
    {
        // the files are read as UTF-8, so names and phrases stay readable
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>The packaged text of <paramref name="rows"/>, records of <paramref name="type"/>.</summary>
    public static string Write(Type type, IList rows)
    {
        var text = new StringBuilder("[");
        for (var i = 0; i < rows.Count; i++)
        {
            text.Append(i == 0 ? "\n  " : ",\n  ");
            text.Append(JsonSerializer.Serialize(rows[i], type, Options));
        }
        text.Append(rows.Count == 0 ? "]\n" : "\n]\n");
        return text.ToString();
    }
}
