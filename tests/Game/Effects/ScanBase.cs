/*
 * Lays out what the scanning effects work on: the scanning screen, twelve jamlet sources with as
 * many selected ids, and a tile on the ball for each requested slot. LayAsync comes first, and
 * Tile then finds a tile by the name it was given there.
 */
using Quarvel.Engine.Rendering;
using Quarvel.Performance.Runtime;
using Quarvel.Tests.Performance;

namespace Quarvel.Tests.Effects;

/// <summary>Turns the test stage's ball into a scan base with tiles on it.</summary>
internal static class ScanBase
{
    public static Target AllTiles => new() { Type = TargetType.Owner, IncludeChildren = true };

    public static async Task LayAsync(TestStage show, JamletSource source, params int[] slots)
    {
        await EffectScreens.ShowScanningAsync();
        // Appends to the stage's list, so a second call on the same stage would leave 24 sources,
        // while the selected ids are replaced.
        show.Runtime.JamletSources.AddRange(Enumerable.Repeat(source, 12));
        QuarvelGlobals.PlayerSettings.ConfigData.SelectedJamletAssetIds = [.. Enumerable.Repeat(ShowPieces.Tile.Id, 12)];
        foreach (var slot in slots)
        {
            var tile = show.Ball.CreateChild($"Tile {slot}");
            tile.LocalPosition = new(slot, 0, 0);
            tile.Add(new MeshRenderer(MeshShapes.Sphere(0.1f, 6), new(Shader.Lit), new(Shader.Lit)));
            tile.Add(new JamletTile { TileIndex = slot });
        }
    }

    public static SceneObject Tile(this TestStage show, int slot) => show.Ball.Find($"Tile {slot}")!;

    public static Engine.Rendering.Material Surface(this SceneObject model) => model.Require<Renderer>().Material;
}
