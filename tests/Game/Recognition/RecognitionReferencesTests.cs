/*
 * Collects the scanning labels of the game's content and looks each one up in the feature lists of
 * the trained networks. The networks' prefab is loaded first, because its three set-ups, for
 * figures, tiles and stage faces, are what the labels are compared with. Characters, jamlets, the
 * label mapping and the stage modules then pass their labels to a local function that gathers the
 * misses in one sorted set. The set is asserted empty only at the end, so a single run names all
 * the gaps.
 */
using Quarvel.Assets;
using Quarvel.Recognition;
using Quarvel.Stages;
using Synaplo;
using static Quarvel.Tests.Performance.ShowRig;

namespace Quarvel.Tests.Recognition;

public sealed class RecognitionReferencesTests
{
    // A tile, a figure or a stage module added to the content is scanned by the networks only once they are trained again
    // with it: until then it has no reference, and the recogniser can never name it.
    [Fact]
    public void Every_toy_and_stage_module_that_can_be_scanned_has_a_reference_in_the_networks_set_ups() => Run(async _ =>
    {
        var database = QuarvelGlobals.AssetDatabase;
        var defaults = QuarvelGlobals.GameConfig.DefaultAssets;
        var loader = new QuarvelAssetLoader("References");
        try
        {
            var model = database.GetAssetById(defaults.NeuralNetModel.Id);
            await loader.LoadAssetMetadataAsync<NeuralNetModel>(model, loadReferencedMetadata: true);
            await loader.LoadAllAsync();
            var networks = database.GetAssetPrefabByVariantId<NeuralNetModelPrefab>(model.VariantId)!;

            var box = QuarvelGlobals.ToyBox;
            await box.LoadAsync();
            SortedSet<string> missing = new(StringComparer.Ordinal);
            void Expect(string what, string label, CustomMetricSetup? setup)
            {
                // Comparing with true makes a null set-up count as a miss too, instead of passing
                // as nothing to check.
                if (setup?.features.Any(feature => feature.label == label) != true)
                    missing.Add($"{what} {label}");
            }

            var (figures, tiles) = (0, 0);
            foreach (var handle in database.GetAssets(AssetType.Character))
            {
                // Characters of another type, or with an empty or null label, fail the pattern and
                // are passed over without being reported.
                if (await loader.LoadAssetMetadataAsync<Character>(handle, loadReferencedMetadata: false) is
                    { CharacterType: CharacterType.Assortment, ScanningLabel: { Length: > 0 } label })
                {
                    Expect("figure", label, networks.cmSetupTokkel);
                    figures++;
                }
            }

            foreach (var handle in database.GetAssets(AssetType.Jamlet))
            {
                if (await loader.LoadAssetMetadataAsync<Jamlet>(handle, loadReferencedMetadata: false) is { ScanningLabel: { Length: > 0 } label })
                {
                    Expect("tile", label, networks.cmSetupJamlet);
                    tiles++;
                }
            }

            var mapping = await loader.LoadAssetMetadataAsync<ScanningLabelMapping>(database.GetAssetById(defaults.ScanningLabelMapping.Id), loadReferencedMetadata: false);
            // A mapping entry without a label is looked up as an empty string, so it is reported
            // unless a feature carries an empty label.
            foreach (var entry in mapping!.JamletMappings)
                Expect("tile", entry.Label ?? "", networks.cmSetupJamlet);

            Assert.NotEmpty(box.Models);
            foreach (var shelf in box.Models)
            {
                foreach (var module in StageModelToy.Modules(shelf.Stage))
                {
                    // A module without a scanning component, or with null identifiers, adds
                    // nothing.
                    foreach (var face in module.MorvexTotemScanningComponent?.Identifiers ?? [])
                        Expect($"{shelf.Name} module {module.Owner.Name} face", face, networks.cmSetupTotem);
                }
            }

            // Without these counts, content that yielded no labels would leave the missing set
            // empty and the test would pass unearned.
            Assert.True(figures > 0 && tiles > 0, $"{figures} figures and {tiles} tiles can be scanned.");
            Assert.True(missing.Count == 0, "Never trained, so never recognised: " + string.Join(", ", missing) + ". Run ./train.sh.");
        }
        finally
        {
            loader.ReleaseAll();
        }
    });
}
