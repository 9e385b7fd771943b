using Quarvel.Scanning;
using Quarvel.Stages;

namespace Quarvel.Performance.Flow;

/// <summary>Whether the recognition of a held stage module counts, by where the scan of the model has got to.</summary>
internal static class ModuleScanRules
{
    /// <summary>The module that a scan is about: the one aimed at, or, for a skip with none aimed at, the one to scan.</summary>
    public static StageModuleBase? Subject(StageModuleBase? aligned, StageModuleBase? target, bool skipped) =>
        aligned ?? (skipped ? target : null);

    /// <param name="results">What the recogniser said for each point.</param>
    /// <param name="module">The module that was held.</param>
    /// <param name="inSet">An unlock scan that walks a set of modules, rather than one where any module may change.</param>
    /// <param name="index">The held module's place in its set.</param>
    /// <param name="rotationStep">The player was asked to turn the module and scan it again.</param>
    /// <param name="firstScan">The module and configuration that the first scan found, if that scan was not skipped.</param>
    /// <param name="foundConfig">Set on a first scan: the configuration that it found, or -1.</param>
    public static bool IsValid(
        IReadOnlyList<(MorvexModelTargetPoint Point, string Label)> results,
        StageModuleBase? module,
        bool inSet,
        int index,
        bool rotationStep,
        (StageModuleBase? Module, int Config) firstScan,
        out int foundConfig)
    {
        foundConfig = firstScan.Config;
        if (results.Count == 0 || module is null)
            return false;

        if (!inSet)
        {
            foreach (var (_, label) in results)
            {
                if (module.LastUsedConfig is { } shown && label == shown.Label)
                    return false;
            }

            return true;
        }

        var found = -1;
        for (var i = 0; i < results.Count && found < 0; i++)
        {
            if (results[i].Point == module.MorvexTotemScanningComponent)
                found = i;
        }

        if (found < 0)
            return false;
        if (index != 0)
            return true;

        var seen = results[found].Label;
        if (rotationStep)
        {
            // A first scan that was skipped, or one of another module, leaves nothing to compare with.
            if (firstScan.Module != module || firstScan.Config < 0 || firstScan.Config >= module.Configurations.Count)
                return true;
            return seen != module.Configurations[firstScan.Config].Label;
        }

        foundConfig = module.Configurations.FindIndex(config => config.Label == seen);
        return foundConfig >= 0;
    }
}
