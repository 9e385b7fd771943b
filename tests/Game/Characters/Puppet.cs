/*
 * Gives the character tests a spawned figure and short ways to animate and dress it. Run starts a
 * MusicRig with the shared content, CreateAsync loads the assets and builds the character, and the
 * test then receives the Puppet. Push and Step work on the animation stack and graph, Wear and
 * TakeOff on the costume stack. Clip, ClipTime and Worn tell what can be seen as a result. The
 * graph doesn't run by itself, so a pose changes only when it is evaluated.
 */
using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Characters;
using Quarvel.Performance.Runtime;
using Quarvel.Tests.Music;

namespace Quarvel.Tests.Characters;

/// <summary>The stick figure, spawned, with all of its content loaded and its graph stepped by hand.</summary>
internal sealed class Puppet(MusicRig rig, CharacterImpl character)
{
    public MusicRig Rig => rig;
    public PerformanceSystem Runtime => rig.Runtime;
    public CharacterImpl Character => character;
    public CharacterPrefab Body => character.Instance!;
    public CostumeImpl Outfit => character.DefaultCostume!;

    /// <summary>The number of the clip that is shown; between two numbers during a blend, and 0 for none.</summary>
    public float Clip => MathF.Round(Body.Hip.LocalPosition.X, 3);

    /// <summary>
    /// The clips raise the hip from 0 to 1 over their one second, so its height is the time in the
    /// clip.
    /// </summary>
    public float ClipTime => MathF.Round(Body.Hip.LocalPosition.Y, 3);

    public static void Run(Action<Puppet> steps) => Run(puppet =>
    {
        steps(puppet);
        return Task.CompletedTask;
    });

    public static void Run(Func<Puppet, Task> steps) =>
        MusicRig.Run(async rig => await steps(await CreateAsync(rig)), PuppetContent.Packed);

    public static async Task<Puppet> CreateAsync(MusicRig rig)
    {
        var loader = new QuarvelAssetLoader();
        // The metadata of all assets is loaded up front, so a test can create any of them by name
        // without waiting for a load.
        foreach (var asset in QuarvelGlobals.AssetDatabase.AllAssets)
            await loader.LoadAssetMetadataAsync(ModelClasses.Find(asset.Type)!, new QuarvelAssetHandle(asset), true);

        await loader.LoadAllAsync();
        var handle = Handle<Character>("Puppet");
        // Set before the character is created. The size equals that of the 8 by 8 layouts, so one
        // unit of the design is one pixel of the baked texture.
        rig.Runtime.SetBakedCostumeTextureDimensions(8, 8);
        var character = rig.Runtime.CreateCharacter(handle, new Bandmate(handle, handle.Definition<Character>()));
        character.Spawn(Vector3.Zero, Quaternion.Identity);
        // From here on time passes in the graph only through Step, which makes poses repeatable.
        character.AnimGraph.IsPlaying = false;
        return new Puppet(rig, character);
    }

    /// <summary>
    /// Turns the name into an id and the id into a handle.
    /// </summary>
    public static QuarvelAssetHandle Handle<T>(string name) where T : class =>
        CharacterAssets.Required(PuppetContent.Named<T>(name).Id);

    /// <summary>
    /// Without settings the clip loops and doesn't blend, so Clip is a whole number from the first
    /// step. The request is returned because it is the entry on the stack, which a test needs to
    /// take it off again.
    /// </summary>
    public ActiveCharacterAnimationData Push(
        string name, PlayAnimationSettings? settings = null, AbilityPriority priority = default)
    {
        var request = new ActiveCharacterAnimationData
        {
            Animation = character.CreateAnimation(Handle<CharacterAnimation>(name)),
            Settings = settings ?? PlayAnimationSettings.LoopingNoBlending,
        };
        character.AnimationStack.Add(request, priority);
        return request;
    }

    /// <summary>Steps the graph, and gives the clip that each step showed.</summary>
    public float[] Step(int times = 1, float seconds = 0.5f) => [.. Enumerable.Range(0, times).Select(_ =>
    {
        // The clip is read straight after each evaluation, and the spread runs all steps before
        // Step returns. A lazy sequence would put the steps off until someone read it.
        character.AnimGraph.Evaluate(seconds);
        return Clip;
    })];

    /// <summary>
    /// The change is laid over the Outfit. The costume stays on the stack and alive until TakeOff
    /// is called with it.
    /// </summary>
    public CostumeImpl Wear(Costume change, AbilityPriority priority = default)
    {
        var costume = Runtime.CreateCostume(character, Outfit, change);
        character.CostumeStack.Add(costume, priority);
        return costume;
    }

    public CostumeImpl Wear(params string[] parts) =>
        Wear(new Costume { CostumeParts = [.. parts.Select(PuppetContent.Named<CharacterPart>)] });

    public void TakeOff(CostumeImpl costume)
    {
        // The costume leaves the stack before it is destroyed, so the character doesn't wear one
        // that is gone.
        character.CostumeStack.Remove(costume);
        Runtime.DestroyCostume(costume);
    }

    /// <summary>The names of the parts that can be seen, in alphabetical order.</summary>
    public string Worn() => string.Join(" ", character.Costumes.SelectMany(costume => costume.OwnedParts)
        .Where(part => part.Instance!.Owner.ActiveInHierarchy).Select(part => part.AssetHandle.Asset.Name).Order());
}
