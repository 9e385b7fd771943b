using Quarvel.Assets;
using Quarvel.Engine.Rendering;
using Quarvel.Engine.Tracking;

namespace Quarvel.Stages;

/// <summary>
/// The physical stage model that a model stage's template stands in for, as a toy of the room: the same pieces, a tenth of
/// the stage's size, each module mounted in one of its configurations.
/// </summary>
internal static class StageModelToy
{
    /// <summary>How much smaller the toy is than the stage that is drawn over it.</summary>
    public const float Scale = 0.1f;

    /// <summary>The toy of a stage whose template has been loaded, its modules as the template has them; null without one.</summary>
    public static RoomToy? Build(QuarvelAssetHandle stage)
    {
        if (stage.Template<StagePrefab>() is not { } template)
            return null;

        var toy = new RoomToy(stage.NameOrUnknown()) { Scale = Scale };
        var root = template.Owner;
        foreach (var renderer in template.RenderersToMask)
        {
            if (renderer is MeshRenderer { Mesh: { } mesh })
                toy.Add(PieceName(renderer), mesh, Relative(renderer.Owner, root));
        }

        return toy;
    }

    /// <summary>Turns a module of the toy to a configuration, as a player turns the real one.</summary>
    public static void Mount(RoomToy toy, QuarvelAssetHandle stage, string module, string label)
    {
        if (stage.Template<StagePrefab>() is not { } template
            || template.Owner.GetAllInChildren<StageModuleBase>().Find(found => found.Owner.Name == module) is not { } twin
            || twin.FindConfiguration(label) is not { } config)
            return;

        var turned = Matrix4x4.CreateFromQuaternion(Rotations.Euler(config.Rotation)) * Matrix4x4.CreateTranslation(twin.Owner.LocalPosition);
        var above = twin.Owner.Parent is { } parent ? Relative(parent, template.Owner) : Matrix4x4.Identity;
        if (toy.Find(module) is { } piece && twin.Owner.GetAllInChildren<MeshRenderer>() is [var renderer, ..])
            piece.Local = Relative(renderer.Owner, twin.Owner) * turned * above;
    }

    /// <summary>The modules of a stage whose template has been loaded, from the model's left to its right, as a player sees them.</summary>
    public static IReadOnlyList<StageModuleBase> Modules(QuarvelAssetHandle stage) =>
        stage.Template<StagePrefab>()?.Owner.GetAllInChildren<StageModuleBase>().OrderBy(module => module.Owner.LocalPosition.X).ToList() ?? [];

    /// <summary>The labels of a module's configurations, in order.</summary>
    public static IReadOnlyList<string> Configurations(QuarvelAssetHandle stage, string module) =>
        stage.Template<StagePrefab>()?.Owner.GetAllInChildren<StageModuleBase>().Find(found => found.Owner.Name == module)
            ?.Configurations.ConvertAll(config => config.Label) ?? [];

    // A module's pieces go by the module's name, so that they turn together.
    private static string PieceName(Renderer renderer) =>
        renderer.Owner.GetInParents<StageModuleBase>()?.Owner.Name ?? renderer.Owner.Name;

    private static Matrix4x4 Relative(SceneObject node, SceneObject root) => node.LocalToWorld * root.WorldToLocal;
}
