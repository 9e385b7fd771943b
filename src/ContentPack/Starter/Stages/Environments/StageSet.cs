using Quarvel.ContentPack.Modelling;
using static Quarvel.ContentPack.Starter.Carpentry;

namespace Quarvel.ContentPack.Starter;

/// <summary>A way to dress the performance stage: a backdrop with its lights, a floor, and podiums.</summary>
internal abstract class StageSet(Asset<StageEnvironment> asset, string painting) : IContentModule
{
    protected const float PodiumRadius = 0.17f;

    private static readonly string[] Heights = ["None", "Low", "Medium", "High", "Audition"];

    /// <summary>The picture in the arch, and the environment's icon.</summary>
    protected string Picture => painting;

    public void Declare(ContentSet content)
    {
        var backdrop = Piece("Backdrop", () => Prop(Backdrop()));
        var floor = content.Add($"{asset.Name}Floor", new SceneProp()).Prefab(() => Prop(
            Oval(Stages.Deck.X * 0.99f, Stages.Deck.Y * 0.99f).Moved(0, 0.001f, Stages.DeckMiddle)
                .Made("Floor", Finishes.Cloth().Showing(Painting($"{painting}-floor").ToTexture(768)))));

        // The first height is the bare floor.
        var podiums = Enumerable.Range(1, Heights.Length - 1)
            .Select(i => Piece($"{Heights[i]}Podium", () => Prop(Podium(content.Config.Gameplay.PodiumHeights[i]))))
            .ToList();

        content.Add(asset, new StageEnvironment
        {
            ScenePropInfo =
            [
                new() { Location = SceneLocations.Backdrop, ScenePropIds = [backdrop] },
                new() { Location = SceneLocations.Floor, ScenePropIds = [floor] },
            ],
            PodiumPropIds = [podiums[0], .. podiums],
        }).Icon(Painting(painting), 512);

        AssetReference<SceneProp> Piece(string part, Func<SceneObject> build) =>
            content.Add($"{asset.Name}{part}", new SceneProp { AbilityIds = [Stages.PopUp] }).Prefab(build);
    }

    protected abstract IEnumerable<SceneObject> Backdrop();

    /// <summary>A podium whose flat top is at a height.</summary>
    protected abstract IEnumerable<SceneObject> Podium(float height);
}
