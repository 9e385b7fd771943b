/*
 * Declares two more stages for the festival's deck and ties them, with some environments and
 * crowds, to a player's progress. Each stage gets its text and settings from Stages.OnTheDeck and
 * its scene from a builder here, which hands a list of spots to Stages.Around. In both lists the
 * spots left and right of the centre mirror each other, so a change to one side needs the same
 * change on the other.
 */
using Quarvel.Characters;
using Quarvel.ContentPack.Modelling;
using static Quarvel.ContentPack.Starter.Carpentry;
using static Quarvel.ContentPack.Starter.Places;
using static Quarvel.Model.PlayerProgressionType;
using Kind = Quarvel.Model.CharacterLocationType;

namespace Quarvel.ContentPack.Starter;

/// <summary>
/// The other ways to lay out the festival's deck, which the stage designer offers beside the festival stage, and what a new
/// player may choose there from the start.
/// </summary>
internal sealed class Layouts : IContentModule
{
    public static readonly Asset<Stage> SkylineSteps = new("SkylineSteps");
    public static readonly Asset<Stage> BuskerRow = new("BuskerRow");

    public void Declare(ContentSet content)
    {
        content.Add(SkylineSteps, Stages.OnTheDeck(
                "Skyline Steps",
                "The lead sings from the top step, the band climbs up to them, and two dancers keep the back corners."))
            .Prefab(BuildSkylineSteps).Icon(Painting("plan-steps"), 512);

        content.Add(BuskerRow, Stages.OnTheDeck(
                "Busker Row", "Five low podiums side by side, nose to the crowd. No room for dancers: the band is the show."))
            .Prefab(BuildBuskerRow).Icon(Painting("plan-row"), 512);

        // A new player can restyle the stage before the first show; the row is earned by playing.
        foreach (var item in new AssetReference<IRewardAsset>[]
            {
                SkylineSteps, GlowGarden.Asset, MoonHop.Asset, LanternStreet.Asset, Crowds.Glimmer, Crowds.Twirl,
            })
        {
            // The array's element type lets stages, environments and crowds share one list.
            // Whatever is added to it is granted at the first start.
            ProgressionContent.Reward(content, FirstBoot, 1, item);
        }

        ProgressionContent.Reward(content, CompletePerformances, 3, BuskerRow);
    }

    /// <summary>
    /// Each step out from the centre moves 0.42 sideways and 0.22 forward while the podium drops a
    /// level: High at z 0.36, Medium at 0.14, Low at -0.08. In the first and third rank columns the
    /// centre comes first; in the second, InnerLeft and InnerRight come before it. Within a column
    /// no number repeats.
    /// </summary>
    private static SceneObject BuildSkylineSteps() => Stages.Around(
    [
        Spot("Centre", Kind.Podium, new(0, 0, 0.36f), [0, 2, 0], CharacterPodiumHeight.High),
        Spot("InnerLeft", Kind.Podium, new(-0.42f, 0, 0.14f), [1, 0, 1], CharacterPodiumHeight.Medium, turn: -8),
        Spot("InnerRight", Kind.Podium, new(0.42f, 0, 0.14f), [2, 1, 2], CharacterPodiumHeight.Medium, turn: 8),
        Spot("OuterLeft", Kind.Podium, new(-0.84f, 0, -0.08f), [3, 3, 3], CharacterPodiumHeight.Low, turn: -16),
        Spot("OuterRight", Kind.Podium, new(0.84f, 0, -0.08f), [4, 4, 4], CharacterPodiumHeight.Low, turn: 16),
        Spot("DancerLeft", Kind.BackingDancer, new(-1.02f, 0, 0.56f), [5, 5, 5], CharacterPodiumHeight.High, turn: -20),
        Spot("DancerRight", Kind.BackingDancer, new(1.02f, 0, 0.56f), [6, 6, 6], CharacterPodiumHeight.High, turn: 20),
    ]);

    /// <summary>
    /// The ranks follow the same pattern as on the steps, without 5 and 6, as there are no dancers.
    /// The turn is six degrees for each unit of x, so 0.5 gives 3 and 1 gives 6.
    /// </summary>
    private static SceneObject BuildBuskerRow() => Stages.Around(
    [
        Spot("Centre", Kind.Podium, new(0, 0, 0.04f), [0, 2, 0], CharacterPodiumHeight.Low),
        Spot("InnerLeft", Kind.Podium, new(-0.5f, 0, 0.04f), [1, 0, 1], CharacterPodiumHeight.Low, turn: -3),
        Spot("InnerRight", Kind.Podium, new(0.5f, 0, 0.04f), [2, 1, 2], CharacterPodiumHeight.Low, turn: 3),
        Spot("OuterLeft", Kind.Podium, new(-1, 0, 0.04f), [3, 3, 3], CharacterPodiumHeight.Low, turn: -6),
        Spot("OuterRight", Kind.Podium, new(1, 0, 0.04f), [4, 4, 4], CharacterPodiumHeight.Low, turn: 6),
    ]);
}
