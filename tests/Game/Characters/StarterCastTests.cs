/*
 * Checks how the bandmates of the starter content move: how they pop in, react to new clothes and
 * fidget while they wait. Each test hands its steps to Run, which loads and spawns one bandmate
 * and passes it on with the runtime. The steps fire a trigger or start a behaviour, then wait
 * until the scale or the name of the current animation has changed. The order of those waits is
 * what proves the order of the movements.
 */
using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Characters;
using Quarvel.ContentPack.Starter;
using Quarvel.Performance.Runtime;
using Quarvel.Tests.Music;

namespace Quarvel.Tests.Characters;

public sealed class StarterCastTests
{
    public static TheoryData<string> Names => [.. Bandmates.All.Select(bandmate => bandmate.Name)];

    [Theory]
    [MemberData(nameof(Names))]
    public void A_bandmate_pops_in_and_ends_at_full_size(string name) => Run(name, async (runtime, bandmate) =>
    {
        var root = bandmate.Instance!.Root;
        runtime.FireTrigger(TriggerType.Reveal, new TriggerContext { Target = bandmate });
        // The small size has to be seen first: a bandmate that stood at full size throughout would
        // also pass the check at the end.
        await EngineTest.Until(() => root.LocalScale.X < 0.6f, 1);
        await EngineTest.Until(() => !runtime.CheckIfHasActiveSequence(bandmate, TriggerType.Reveal), 4);
        await Wait.Seconds(0.3f);
        Assert.Equal(1, root.LocalScale.Y, 0.03f);
    });

    [Theory]
    [InlineData("WardrobeHat")]
    [InlineData("WardrobeHead")]
    [InlineData("WardrobeTorso")]
    [InlineData("WardrobeLegs")]
    public void Every_change_of_clothes_gets_a_reaction_and_then_the_idle_again(string trigger) =>
        Run("Pippa", async (runtime, pippa) =>
    {
        pippa.StartBehaviour(FrontEndBehaviourType.Wardrobe_Idle);
        pippa.StartBehaviour(FrontEndBehaviourType.Wardrobe_ItemChanged);
        for (var change = 0; change < 2; change++)
        {
            runtime.FireTrigger(TriggerType.Custom, new TriggerContext { Target = pippa, CustomTriggerName = trigger });
            // Leaving the idle is awaited before the return to it, as the idle still playing when
            // the trigger fires would satisfy the second wait at once. The second round shows that
            // a reaction can follow an earlier one.
            await EngineTest.Until(() => Playing(pippa) != "Idle", 1);
            await EngineTest.Until(() => Playing(pippa) == "Idle", 4);
        }
    });

    [Fact]
    public void A_waiting_bandmate_fidgets_again_and_again() => Run("Moss", async (_, moss) =>
    {
        moss.StartBehaviour(FrontEndBehaviourType.FrontEndIdle);
        for (var fidget = 0; fidget < 2; fidget++)
        {
            await EngineTest.Until(() => Playing(moss) == "Idle", 4);
            // The idle has to come back between two fidgets, so one long fidget cannot be counted
            // twice.
            await EngineTest.Until(() => Playing(moss) != "Idle", 15);
        }
    });

    /// <summary>
    /// Null when nothing is playing, which the callers' comparison counts as not idle.
    /// </summary>
    private static string? Playing(CharacterImpl bandmate) => bandmate.CurrentAnimation?.Animation.AssetHandle.Asset.Name;

    private static void Run(string name, Func<PerformanceSystem, CharacterImpl, Task> steps) => MusicRig.Run(
        async rig =>
        {
            var handle = await rig.Load<Character>(name);
            var bandmate = rig.Runtime.CreateCharacter(handle, new Bandmate(handle, handle.Definition<Character>()));
            // Spawned before the steps run, since they read the bandmate's instance and its
            // current animation.
            bandmate.Spawn(Vector3.Zero, Quaternion.Identity);
            await steps(rig.Runtime, bandmate);
        },
        TestContent.Starter);
}
