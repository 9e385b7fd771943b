/*
 * Fills two StageDesigner config slots with abilities that spawn ring props, one at the bandmates
 * and one at empty podiums. Ring registers a ring prop, and Spawning registers an ability whose
 * single effect starts on Activate. Ring is called inside the argument to Spawning, so each prop
 * is registered before the ability that spawns it.
 */
using Quarvel.ContentPack.Modelling;
using static Quarvel.ContentPack.Starter.Carpentry;

namespace Quarvel.ContentPack.Starter;

/// <summary>The rings that show, while a stage is being chosen, where the band stands and where else it could.</summary>
internal sealed class PositionMarkers : IContentModule
{
    /// <summary>
    /// Sizes the pool of both effects; the five podiums of the festival layout fit within it.
    /// </summary>
    private const int MostPlaces = 8;

    public void Declare(ContentSet content)
    {
        content.Config.StageDesigner.SpawnPositionMarkers = Spawning("MarkBandmates", new Effect_SpawnAttachedToTarget
        {
            Target = TargetType.AllBandmates,
            ScenePropId = Ring("BandmateRing", 0.14f, Glows.Yellow),
            PoolSize = MostPlaces,
        });
        // Free podiums get a smaller ring in cyan, 0.11 against 0.14, so they differ from occupied
        // places in both size and colour.
        content.Config.StageDesigner.SpawnEmptyPositionMarkers = Spawning("MarkFreePodiums", new Effect_SpawnAtTarget
        {
            Target = new() { Type = TargetType.EmptyCharacterLocation, Path = nameof(CharacterLocationType.Podium) },
            ScenePropId = Ring("FreePodiumRing", 0.11f, Glows.Cyan),
            PoolSize = MostPlaces,
            IgnorePodiumHeight = false,
        });

        AssetReference<SceneProp> Ring(string name, float radius, string colour) => content.Add(name, new SceneProp())
            .Prefab(() => Prop(Solids.Torus(radius, 0.007f, 24, 4).Painted(colour).Moved(0, 0.004f, 0).Shining("Ring")));

        AssetReference<Ability> Spawning(string name, QuarvelObject<Effect> spawn) => content.Add(name, new Ability
        {
            Effects = [spawn],
            Sequences = [Sequence.On(TriggerType.Activate, new SequenceNode_Start { EffectIds = [spawn] })],
        });
    }
}
