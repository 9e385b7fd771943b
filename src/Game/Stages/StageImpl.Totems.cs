/*
 * Keeps the modules of a stage's template and swaps the props that go with each one's
 * configuration. CacheTotemObjectsAsync comes first: it sorts the modules by kind and gives each
 * its own asset loader, without which LoadNewTotemPropAsync refuses to work. A load then takes the
 * module's old props away, releases their assets, loads those of the new configuration and places
 * them at the stage's scene locations. StageTotemProps and StageTotemPropLocations carry the state
 * between a load and the next removal. Sounds and custom triggers accompany these changes, and
 * ReleaseTotems ends it all when the stage is cleaned up.
 */
using Quarvel.Assets;
using Quarvel.Engine.Particles;
using Quarvel.Music;
using Quarvel.Performance.Runtime;
using Place = Quarvel.Model.SceneLocations;

namespace Quarvel.Stages;

// The modules of a stage model: found on the template, turned to the configuration that a scan saw, and dressed with the
// props that the stage gives that configuration.
internal sealed partial class StageImpl
{
    public const string PostSpawn = "PostSpawn";
    public const string Reactivate = "Reactivate";
    private const string LoaderPrefix = "StageTotem - ";
    private const string OpacityAttribute = "ctrl_Opacity";

    /// <summary>
    /// KindIndex picks the entry, so the order must stay head, speaker, small speaker, light, here
    /// and in the unreveal events.
    /// </summary>
    private static readonly uint[] RevealEvents =
    [
        AudioController.EventId_UI_ModelScanning_TotemReveal_Head, AudioController.EventId_UI_ModelScanning_TotemReveal_Speaker,
        AudioController.EventId_UI_ModelScanning_TotemReveal_SpeakerSmall, AudioController.EventId_UI_ModelScanning_TotemReveal_Light,
    ];

    private static readonly uint[] UnrevealEvents =
    [
        AudioController.EventId_UI_ModelScanning_TotemUnreveal_Head, AudioController.EventId_UI_ModelScanning_TotemUnreveal_Speaker,
        AudioController.EventId_UI_ModelScanning_TotemUnreveal_SpeakerSmall, AudioController.EventId_UI_ModelScanning_TotemUnreveal_Light,
    ];

    private static readonly uint[] ScannedEvents =
    [
        AudioController.EventId_UI_ModelScanning_TotemScanned_Head, AudioController.EventId_UI_ModelScanning_TotemScanned_Speaker,
        AudioController.EventId_UI_ModelScanning_TotemScanned_SpeakerSmall, AudioController.EventId_UI_ModelScanning_TotemScanned_Light,
    ];

    /// <summary>Every module of the model, in the template's order.</summary>
    public List<StageModuleBase> AllStageTotems { get; } = [];

    public List<StageModuleBase> HeadTotems { get; } = [];

    public List<StageModuleBase> LargeTotems { get; } = [];

    public List<StageModuleBase> SmallTotems { get; } = [];

    /// <summary>
    /// Takes every module that is neither a head nor a large or small speaker, whatever its type.
    /// </summary>
    public List<StageModuleBase> LightTotems { get; } = [];

    /// <summary>
    /// One loader for each module, so that a change of one module's props releases that module's
    /// assets and leaves the others loaded.
    /// </summary>
    public Dictionary<StageModuleBase, QuarvelAssetLoader> TotemAssetLoaders { get; } = [];

    /// <summary>
    /// Null until CacheTotemObjectsAsync finds a pulse named in the metadata.
    /// </summary>
    public QuarvelAssetHandle SpeakerFXAssetHandle { get; private set; } = QuarvelAssetHandle.Null;

    public QuarvelAssetLoader TotemFXAssetLoader { get; } = new("Totem FX");

    /// <summary>The pulse over each speaker, made when the modules are found and shown while the model is seen.</summary>
    public List<ScenePropImpl> TotemFXSceneProps { get; } = [];

    /// <summary>
    /// Every prop made for a module, placed or not. A head can own two, a floor and a background,
    /// so one module may appear in several pairs.
    /// </summary>
    public List<(ScenePropImpl Prop, StageModuleBase Totem)> StageTotemProps { get; } = [];

    /// <summary>
    /// Only the props that found a location, and so a subset of StageTotemProps. Removal needs the
    /// location to take the prop off its effect stack again.
    /// </summary>
    public List<(ScenePropImpl Prop, SceneLocation Location)> StageTotemPropLocations { get; } = [];

    /// <summary>Real seconds that must pass between two module sounds of one kind.</summary>
    public float RevealAudioCooldown { get; set; } = 0.5f;

    /// <summary>
    /// Starts at negative infinity, which makes the time since the last sound infinite and lets the
    /// first one through any finite cooldown.
    /// </summary>
    public double LastRevealAudioTime { get; private set; } = double.NegativeInfinity;

    public double LastUnrevealAudioTime { get; private set; } = double.NegativeInfinity;

    public async Task CacheTotemObjectsAsync()
    {
        // The loaders let go of their assets before the dictionary is emptied, since it is the
        // only place here that keeps them. A second call thus starts afresh.
        foreach (var loader in TotemAssetLoaders.Values)
            loader.ReleaseAll();
        TotemAssetLoaders.Clear();
        HeadTotems.Clear();
        LargeTotems.Clear();
        SmallTotems.Clear();
        LightTotems.Clear();
        TotemFXSceneProps.Clear();
        AllStageTotems.Clear();
        if (StageInstance?.Owner is not { } root)
            return;

        // Only active modules are found, so the instance is woken for the search.
        var wasActive = root.Active;
        root.Active = true;
        foreach (var totem in root.GetAllInChildren<StageModuleBase>())
        {
            (totem switch
            {
                StageHead => HeadTotems,
                StageTotemLarge => LargeTotems,
                StageTotemSmall => SmallTotems,
                _ => LightTotems,
            }).Add(totem);
            AllStageTotems.Add(totem);
            TotemAssetLoaders[totem] = new QuarvelAssetLoader(LoaderPrefix + totem.Owner.Name);
        }

        if (Metadata.TotemSpeakerPulseFXScenePropId is { } pulse)
        {
            SpeakerFXAssetHandle = Database.GetAssetById(pulse.Id);
            await TotemFXAssetLoader.LoadAssetMetadataAsync<SceneProp>(SpeakerFXAssetHandle, loadReferencedMetadata: true);
            await TotemFXAssetLoader.LoadAllAsync();
            // Heads and lights get no pulse. The pose is taken from the speaker once, here;
            // RotateTotemModelToConfig later turns only the module.
            foreach (var speaker in LargeTotems.Concat(SmallTotems))
            {
                var prop = Runtime.CreateSceneProp(SpeakerFXAssetHandle, null, this);
                if (prop.GetRootObject() is { } instance)
                    (instance.Position, instance.Rotation) = (speaker.Owner.Position, speaker.Owner.Rotation);
                TotemFXSceneProps.Add(prop);
            }

            foreach (var prop in TotemFXSceneProps)
                SetPulseOpacity(prop);
        }

        // The root stays awake through the loading above and returns to its earlier state only
        // when the pulses stand in place.
        root.Active = wasActive;
    }

    public void ShowSpeakerTotemFX(bool show)
    {
        foreach (var prop in TotemFXSceneProps)
        {
            // Asking twice for the same state does nothing, as only props in the other state are
            // touched. The transform is not reset on spawning, because that would lose the pose
            // copied from the speaker.
            if (show && !prop.IsSpawned)
            {
                prop.Spawn(null, resetTransformOnSpawn: false, activateOnSpawn: true);
                Runtime.FireTrigger(TriggerType.Custom, new() { Target = prop, CustomTriggerName = PostSpawn });
            }
            else if (!show && prop.IsSpawned)
            {
                prop.Despawn();
            }
        }
    }

    public void RotateTotemModelToConfig(StageModuleBase totem, string scanningLabel)
    {
        // A label without a configuration leaves the module turned as it was.
        if (totem.FindConfiguration(scanningLabel) is { } config)
            totem.Owner.LocalRotation = Rotations.Euler(config.Rotation);
    }

    /// <summary>Takes the module's props away, and puts up those of the configuration with that label, if it has one.</summary>
    public async Task LoadNewTotemPropAsync(StageModuleBase totem, string scanningLabel)
    {
        if (!TotemAssetLoaders.TryGetValue(totem, out var loader))
        {
            Log.Error("Couldn't find totem asset loader for totem " + totem.Owner.Name + " - skipping load");
            return;
        }

        // The old props must be gone before the loader releases the assets they were made from.
        // With an unknown label the work ends after this, leaving the module bare and
        // LastUsedConfig unchanged.
        await RemoveTotemPropsAsync(totem);
        loader.ReleaseAll();
        if (totem.FindConfiguration(scanningLabel) is not { } config)
            return;

        totem.LastUsedConfig = config;
        List<StageModuleConfig> noted = [];
        if (totem is StageHead)
        {
            // The scanned label only finds the module's configuration; the stage's entry is
            // matched by that configuration's DataLabelMapping. Without an entry nothing is put
            // up, yet the reveal still sounds and the default floor is still hidden.
            if (Metadata.HeadConfigs.Find(entry => entry.ScanningLabel == config.DataLabelMapping) is { } head)
                noted.AddRange([head.Floor, head.Background]);
        }
        else if (Metadata.TotemConfigs.Find(entry => entry.ScanningLabel == config.DataLabelMapping) is { } entry)
        {
            noted.Add(entry.Prop);
        }

        foreach (var module in noted)
            await loader.LoadAssetMetadataAsync<SceneProp>(Database.GetAssetById(module.ScenePropId.Id), loadReferencedMetadata: true);
        await loader.LoadAllAsync();
        await Wait.NextFrame();

        var root = StageInstance?.Owner;
        // Read after the waits, so that the state put back is the one the root has now and not one
        // from before the loading.
        var wasActive = root?.Active ?? false;
        root?.Active = true;
        TriggerTotemRevealAudio(totem);
        foreach (var module in noted)
            ShowTotemProp(totem, module);

        DefaultFloorRenderer?.Enabled = false;
        root?.Active = wasActive;
    }

    public void FireReactivateTriggerForTotem(StageModuleBase? totem)
    {
        if (totem is null)
            return;

        // Goes over a copy, so a trigger that changes the list cannot break the loop.
        foreach (var (prop, owner) in StageTotemProps.ToArray())
        {
            if (owner == totem)
                Runtime.FireTrigger(TriggerType.Custom, new() { Target = prop, CustomTriggerName = Reactivate });
        }
    }

    public bool HasSmallTotem() => SmallTotems.Count > 0;

    public void TriggerTotemRevealAudio(StageModuleBase? totem) => LastRevealAudioTime = PlayModuleSound(totem, RevealEvents, LastRevealAudioTime);

    public void TriggerTotemUnrevealAudio(StageModuleBase? totem) =>
        LastUnrevealAudioTime = PlayModuleSound(totem, UnrevealEvents, LastUnrevealAudioTime);

    /// <summary>Lets go of what the module loaders hold. The props themselves go with the stage's own.</summary>
    private void ReleaseTotems()
    {
        StageTotemProps.Clear();
        StageTotemPropLocations.Clear();
        StageBackdropProps.Clear();
        TotemFXSceneProps.Clear();
        TotemTargetProps.Clear();
        TotemRotatorProps.Clear();
        (ScanningBackdropFX, ScanningCelebrationFX) = (null, null);
        foreach (var loader in TotemAssetLoaders.Values)
            loader.ReleaseAll();
        TotemFXAssetLoader.ReleaseAll();
        ScanningIndicatorsAssetLoader.ReleaseAll();
        ScanningPFXAssetLoader.ReleaseAll();
    }

    // The old set leaves with its unreveal before it is destroyed. A prop that was never placed, because the stage has no
    // location of its kind, has nothing to leave: it is destroyed with the others.
    private async Task RemoveTotemPropsAsync(StageModuleBase totem)
    {
        // A list of its own, because the pairs stay in StageTotemProps until the props are
        // destroyed. A module without props returns at once, with no sound and no wait.
        var old = StageTotemProps.Where(pair => pair.Totem == totem).Select(pair => pair.Prop).ToList();
        if (old.Count == 0)
            return;

        TriggerTotemUnrevealAudio(totem);
        foreach (var prop in old)
        {
            var placed = StageTotemPropLocations.FindIndex(pair => pair.Prop == prop);
            if (placed < 0)
                continue;

            var location = StageTotemPropLocations[placed].Location;
            location.RemoveFromEffectStack(prop, triggerUnreveal: true);
            StageTotemPropLocations.RemoveAt(placed);
            if (location.Location is Place.Floor or Place.Backdrop)
                StageBackdropProps.Remove(prop);
        }

        // Waits at least one frame before the first check, then for as long as any old prop still
        // plays its unreveal.
        do
            await Wait.NextFrame();
        while (old.Exists(prop => Runtime.CheckIfHasActiveSequence(prop, TriggerType.Unreveal)));

        foreach (var prop in old)
        {
            // Catches floor and backdrop props that were never placed, which the loop above passed
            // over; for the rest it finds nothing to remove.
            StageBackdropProps.Remove(prop);
            Runtime.DestroySceneProp(prop);
        }

        StageTotemProps.RemoveAll(pair => pair.Totem == totem);
    }

    private void ShowTotemProp(StageModuleBase totem, StageModuleConfig module)
    {
        var prop = Runtime.CreateSceneProp(Database.GetAssetById(module.ScenePropId.Id), null, this);
        prop.SpawnOptions = new() { ResetTransformOnSpawn = true, ActivateOnSpawn = true };
        // Noted before the location is looked up, so that RemoveTotemPropsAsync also finds and
        // destroys a prop that has no place.
        StageTotemProps.Add((prop, totem));
        if (module.SceneLocation is Place.Floor or Place.Backdrop)
            StageBackdropProps.Add(prop);
        SetPulseOpacity(prop);

        if (Runtime.FindSceneLocation(module.SceneLocation) is not { } location)
            return;

        if (module.SceneLocation == Place.PropLarge)
            location.RandomisePlacement = false;
        // The prop joins the location's stack before its triggers fire, Reveal first and PostSpawn
        // after it.
        location.AddToEffectStack(prop, AbilityPriority.Stage);
        StageTotemPropLocations.Add((prop, location));
        Runtime.FireTrigger(TriggerType.Reveal, new() { Target = prop });
        Runtime.FireTrigger(TriggerType.Custom, new() { Target = prop, CustomTriggerName = PostSpawn });
    }

    private static void SetPulseOpacity(ScenePropImpl prop)
    {
        if (prop.GetRootObject() is not { } instance)
            return;

        var opacity = QuarvelGlobals.GameConfig.Stages.TotemPulseFXOpacity;
        foreach (var emitter in instance.GetAllInChildren<ParticleEmitter>(includeInactive: true))
        {
            // A negative id means that the emitter lacks the attribute, and it is left alone.
            if (emitter.FindAttribute(OpacityAttribute) is var id and >= 0)
                emitter.SetAttribute(id, opacity);
        }
    }

    // Each kind of sound keeps its own time; a module whose place is unknown is silent.
    private double PlayModuleSound(StageModuleBase? totem, uint[] events, double lastPlayed)
    {
        if (totem is null || KindIndex(totem.ModuleIdentifier) is not { } kind)
            return lastPlayed;

        var now = GameTime.UnscaledNow;
        // With a cooldown of 0.5 and a last sound at 10.0, a call at 10.5 is silent and one at
        // 10.6 plays. A silent call returns the old time, so repeated calls do not lengthen the
        // wait.
        if (now - lastPlayed <= RevealAudioCooldown)
            return lastPlayed;

        AudioController.PlayUI(events[kind]);
        return now;
    }

    /// <summary>
    /// Left and right share an index, which must match the order of the event arrays. Null stands
    /// for an identifier without a sound.
    /// </summary>
    private static int? KindIndex(ModuleIdentifier identifier) => identifier switch
    {
        ModuleIdentifier.Head => 0,
        ModuleIdentifier.Left_Speaker or ModuleIdentifier.Right_Speaker => 1,
        ModuleIdentifier.Left_SpeakerSmall or ModuleIdentifier.Right_SpeakerSmall => 2,
        ModuleIdentifier.Left_Light or ModuleIdentifier.Right_Light => 3,
        _ => null,
    };
}
