using SlapDuel.Core;
using SlapDuel.Tools.TableBuilder;

namespace SlapDuel.Tools.BalanceLab;

/// <summary>The tables as the game would load them, built from a folder of CSV tables through the table builder's checks.</summary>
internal static class LabTables
{
    /// <summary>The loaded tables, or null with the builder's errors.</summary>
    public static ConfigManager? Load(string tablesFolder, string localizationFolder, out IReadOnlyList<string> errors)
    {
        var built = Builder.Build(tablesFolder, localizationFolder);
        errors = built.Errors.Select(e => e.ToString()).ToList();
        if (!built.Ok) return null;
        var config = new ConfigManager();
        config.Init(name => built.Outputs[name + ".json"]);
        return config;
    }
}
