using Quarvel.Assets;
using Quarvel.Engine.Particles;
using Quarvel.Engine.Physics;
using Quarvel.Engine.Rendering;
using Quarvel.Music;
using Quarvel.Performance.Runtime;
using Material = Quarvel.Engine.Rendering.Material;

namespace Quarvel.Stages;

// What guides the camera while a stage model is scanned: a target over each module and arrows that ask for a turn, the
// test of whether the camera aims at a module, the feedback of a scanned module, and the build celebration.
internal sealed partial class StageImpl
{
    public const string StartShake = "StartShake";
    public const string StopShake = "StopShake";
    public const string ScanComplete = "ScanComplete";
    private const int AlignmentHits = 5;

    private readonly List<Renderer> targetRenderers = [];

    // The size each target was made at: a scan's burst leaves its target shrunk away, and it must come back whole.
    private readonly Dictionary<StageModuleBase, Vector3> targetScales = [];

    public QuarvelAssetLoader ScanningIndicatorsAssetLoader { get; } = new("Stage Scanning Indicators");

    public QuarvelAssetLoader ScanningPFXAssetLoader { get; } = new("Stage Scanning FX");

    public Dictionary<StageModuleBase, ScenePropImpl> TotemTargetProps { get; } = [];

    public Dictionary<StageModuleBase, ScenePropImpl> TotemRotatorProps { get; } = [];

    public Dictionary<StageModuleBase, bool> TotemIndicatorShakeAnimationPlaying { get; } = [];

    public ScenePropImpl? ScanningBackdropFX { get; private set; }

    public ScenePropImpl? ScanningCelebrationFX { get; private set; }

    public double LastScannedAudioTime { get; private set; } = double.NegativeInfinity;

    public async Task LoadTotemIndicatorsAsync()
    {
        DestroyTotemIndicators();
        var target = await LoadIndicatorAsync(Metadata.TotemTargetIndicator);
        var rotator = await LoadIndicatorAsync(Metadata.TotemRotationIndicator);
        await ScanningIndicatorsAssetLoader.LoadAllAsync();
        TotemTargetProps.Clear();
        TotemRotatorProps.Clear();
        TotemIndicatorShakeAnimationPlaying.Clear();
        targetScales.Clear();

        var prefab = StageInstance;
        var (accent1, accent2) = (prefab?.TotemTargetAccentColour1 ?? default, prefab?.TotemTargetAccentColour2 ?? default);
        foreach (var totem in AllStageTotems)
        {
            if (target.HasAsset)
            {
                var prop = Runtime.CreateSceneProp(target, null, this);
                TotemTargetProps[totem] = prop;
                if (prop.GetRootObject() is { } instance)
                {
                    (instance.Position, instance.Rotation) = (totem.Owner.Position, Rotations.Euler(totem.TargetRotation));
                    instance.LocalPosition += totem.TargetOffset;
                    targetScales[totem] = instance.LocalScale;
                }

                Tint(prop, "TargetAccent01", accent1);
                Tint(prop, "TargetAccent02", accent2);
                if (prop.GetTargetPathObject("WhiteoutFX")?.Get<ParticleEmitter>() is { } whiteout)
                    whiteout.SetAttribute("ctrl_ScaleMultiplier", totem.ActivationFXScaleMultiplier);
            }

            if (rotator.HasAsset)
            {
                var prop = Runtime.CreateSceneProp(rotator, null, this);
                TotemRotatorProps[totem] = prop;
                if (prop.GetRootObject() is { } instance)
                {
                    (instance.Position, instance.Rotation) = (totem.Owner.Position, totem.Owner.Rotation);
                    instance.LocalPosition += totem.RotationIndicatorOffset;
                    instance.LocalScale = totem.RotationIndicatorScale;
                }

                Tint(prop, "Arrow1AccentColour01", accent1);
                Tint(prop, "Arrow2AccentColour01", accent1);
                Tint(prop, "Arrow1AccentColour02", accent2);
                Tint(prop, "Arrow2AccentColour02", accent2);
            }

            TotemIndicatorShakeAnimationPlaying[totem] = false;
        }
    }

    /// <summary>The shake flags stay as they are: they are made again with the indicators.</summary>
    public void DestroyTotemIndicators()
    {
        foreach (var prop in TotemTargetProps.Values.Concat(TotemRotatorProps.Values))
            Runtime.DestroySceneProp(prop);
        TotemTargetProps.Clear();
        TotemRotatorProps.Clear();
        ScanningIndicatorsAssetLoader.ReleaseAll();
    }

    public void ShowTotemTargetIndicator(StageModuleBase totem, bool show)
    {
        if (!TotemTargetProps.TryGetValue(totem, out var prop))
            return;

        if (show && !prop.IsSpawned)
        {
            TotemIndicatorShakeAnimationPlaying[totem] = false;

            // A target shown again after its module's scan would stay as small as the burst left it while it shakes, which
            // holds off the beat that brings it back: a speck that no aim could find.
            if (prop.GetRootObject() is { } instance && targetScales.TryGetValue(totem, out var scale))
                instance.LocalScale = scale;
        }

        Show(prop, show);
    }

    public void ShowTotemRotationIndicator(StageModuleBase totem, bool show)
    {
        if (TotemRotatorProps.TryGetValue(totem, out var prop))
            Show(prop, show);
    }

    public void ShowAllTotemIndicators(bool showTarget, bool showRotator)
    {
        foreach (var totem in AllStageTotems)
        {
            ShowTotemTargetIndicator(totem, showTarget);
            ShowTotemRotationIndicator(totem, showRotator);
        }
    }

    /// <summary>At most one target shakes: starting one stops the others.</summary>
    public void TriggerTotemTargetIndicatorShake(StageModuleBase totem, bool trigger)
    {
        if (!TotemTargetProps.TryGetValue(totem, out var prop))
            return;

        var shaking = TotemIndicatorShakeAnimationPlaying.GetValueOrDefault(totem);
        if (trigger)
        {
            if (shaking)
                return;
            foreach (var other in AllStageTotems)
            {
                if (other != totem)
                    TriggerTotemTargetIndicatorShake(other, false);
            }

            TotemIndicatorShakeAnimationPlaying[totem] = true;
            Runtime.FireTrigger(TriggerType.Custom, new() { Target = prop, CustomTriggerName = StartShake });
        }
        else if (shaking)
        {
            TotemIndicatorShakeAnimationPlaying[totem] = false;
            Runtime.FireTrigger(TriggerType.Custom, new() { Target = prop, CustomTriggerName = StopShake });
        }
    }

    /// <summary>A beat of the scanning flow's own pulse, for every target that does not shake, shown or hidden.</summary>
    public void OnManualBeat()
    {
        foreach (var totem in AllStageTotems)
        {
            if (TotemTargetProps.TryGetValue(totem, out var prop) && !TotemIndicatorShakeAnimationPlaying.GetValueOrDefault(totem))
                Runtime.FireTrigger(TriggerType.Beat, new() { Target = prop });
        }
    }

    /// <summary>
    /// Whether the ray meets the module within its scan distances and from the front of its target: the first of the nearest
    /// hits that is the module's own decides.
    /// </summary>
    public bool CheckTotemAlignment(StageModuleBase totem, Ray ray) => AimAt(totem, ray) == TotemAim.Aligned;

    /// <summary>
    /// How the ray stands to the module: whether it meets the module, among the first of its nearest hits, or passes through
    /// the target drawn over it, which is what the player is shown to aim at; and if so whether within the module's scan
    /// distances and from the front of its target.
    /// </summary>
    public TotemAim AimAt(StageModuleBase totem, Ray ray)
    {
        if (!TotemTargetProps.TryGetValue(totem, out var target) || !target.IsSpawned || target.GetRootObject() is not { } indicator)
            return TotemAim.Away;

        float? distance = null;
        var hits = PhysicsQueries.RaycastAll(ray);
        for (var i = 0; i < hits.Count && i < AlignmentHits; i++)
        {
            if (hits[i].Object == totem.Owner)
            {
                distance = hits[i].Distance;
                break;
            }
        }

        distance ??= ThroughTarget(indicator, ray);
        if (distance is not { } d)
            return TotemAim.Away;
        if (d < totem.MinimumScanDistance)
            return TotemAim.TooClose;
        if (d > totem.MaximumScanDistance)
            return TotemAim.TooFar;

        var (aim, facing) = (ray.Direction, indicator.Forward);
        return Vector3.Dot(aim, facing) > 0 && Vector3.Cross(aim, facing).Length() <= totem.CrossProductMagnitudeThreshold
            ? TotemAim.Aligned
            : TotemAim.FromTheSide;
    }

    /// <summary>
    /// Which way the camera must go for a ray that meets the module from the side to meet its target from the front: round
    /// it to the right or the left, or lower or higher, whichever the ray strays from the target's facing by more.
    /// </summary>
    public WayToTheFront WayToTheFront(StageModuleBase totem, Ray ray)
    {
        if (!TotemTargetProps.TryGetValue(totem, out var target) || target.GetRootObject() is not { } indicator)
            return Stages.WayToTheFront.Right;

        // A ray that goes to the right of the facing comes from a camera on the left of it, which must go right.
        var (across, up) = (Vector3.Dot(ray.Direction, indicator.Right), Vector3.Dot(ray.Direction, indicator.Up));
        if (MathF.Abs(up) > MathF.Abs(across))
            return up < 0 ? Stages.WayToTheFront.Lower : Stages.WayToTheFront.Higher;
        return across > 0 ? Stages.WayToTheFront.Right : Stages.WayToTheFront.Left;
    }

    // How far along the ray it passes through the target as it is drawn, pulse and all, or null where it passes by.
    private float? ThroughTarget(SceneObject indicator, Ray ray)
    {
        var (centre, radius) = (indicator.Position, 0f);
        targetRenderers.Clear();
        indicator.GetAllInChildren(targetRenderers);
        foreach (var renderer in targetRenderers)
        {
            if (!renderer.Enabled)
                continue;
            var box = renderer.Bounds;
            radius = MathF.Max(radius, MathF.Max(box.Extents.X, MathF.Max(box.Extents.Y, box.Extents.Z)));
        }

        var along = Vector3.Dot(centre - ray.Origin, ray.Direction);
        return along > 0 && Vector3.Distance(ray.At(along), centre) <= radius ? along : null;
    }

    /// <summary>The module's sound and a flash of white over its twin, which is left masking again.</summary>
    public async Task DoTotemScannedAnimationAsync(StageModuleBase totem)
    {
        TriggerTotemScannedAudio(totem);
        TotemTargetProps.TryGetValue(totem, out var target);
        if (target is not null)
            Runtime.FireTrigger(TriggerType.Custom, new() { Target = target, CustomTriggerName = ScanComplete });

        var renderer = totem.Owner.GetAllInChildren<Renderer>().Find(found => found.Enabled);
        Material? material = null;
        if (renderer is not null)
        {
            ShowRendererMesh(renderer);
            material = renderer.Material;
        }

        if (material is not null)
        {
            for (var whiteout = 0f; whiteout < 1;)
            {
                await Wait.NextFrame();
                whiteout = MathF.Min(whiteout + GameTime.Delta, 1);
                material.SetFloat("_Whiteout", whiteout);
            }
        }

        if (target is not null && Runtime.CheckIfHasActiveSequence(target, TriggerType.Custom, ScanComplete))
            await Wait.NextFrame();

        if (material is not null)
        {
            for (var whiteout = 1f; whiteout > 0;)
            {
                await Wait.NextFrame();
                whiteout = MathF.Max(whiteout - 10 * GameTime.Delta, 0);
                material.SetFloat("_Whiteout", whiteout);
            }
        }

        if (renderer is not null)
            ShowRendererMask(renderer);
    }

    public void TriggerTotemScannedAudio(StageModuleBase? totem) => LastScannedAudioTime = PlayModuleSound(totem, ScannedEvents, LastScannedAudioTime);

    public async Task LoadBuildCelebrationFXAsync()
    {
        CleanupBuildCelebrationFX();
        var backdrop = await LoadPropAsync(ScanningPFXAssetLoader, Metadata.ScanningBackdropFXScenePropId);
        var fireworks = await LoadPropAsync(ScanningPFXAssetLoader, Metadata.ScanningBuildCompleteFXScenePropId);
        await ScanningPFXAssetLoader.LoadAllAsync();
        ScanningBackdropFX = CreateCelebration(backdrop);
        ScanningCelebrationFX = CreateCelebration(fireworks);
    }

    public void CleanupBuildCelebrationFX()
    {
        if (ScanningBackdropFX is not null)
            Runtime.DestroySceneProp(ScanningBackdropFX);
        if (ScanningCelebrationFX is not null)
            Runtime.DestroySceneProp(ScanningCelebrationFX);
        (ScanningBackdropFX, ScanningCelebrationFX) = (null, null);
        ScanningPFXAssetLoader.ReleaseAll();
    }

    public void ShowBuildCelebrationFX(bool show)
    {
        ShowBuildCelebrationFXBackdrop(show);
        ShowBuildCelebrationFXFireworks(show);
    }

    /// <summary>The stage's floor makes way for the glow, and comes back with it gone, glow or no glow.</summary>
    public void ShowBuildCelebrationFXBackdrop(bool show)
    {
        if (show)
            ScanningBackdropFX?.Spawn(StageInstance?.ScanningBackdropFXLocator, resetTransformOnSpawn: true, activateOnSpawn: true);
        else
            ScanningBackdropFX?.Despawn();
        StageInstance?.FloorPlane?.Active = !show;
    }

    public void ShowBuildCelebrationFXFireworks(bool show)
    {
        if (show)
        {
            ScanningCelebrationFX?.Spawn(StageInstance?.ScanningCelebrationFXLocator, resetTransformOnSpawn: true, activateOnSpawn: true);
            AudioController.PlayUI(AudioController.EventId_UI_ModelScanning_CelebrationFireworks_Start);
        }
        else
        {
            ScanningCelebrationFX?.Despawn();
            AudioController.PlayUI(AudioController.EventId_UI_ModelScanning_CelebrationFireworks_Stop);
        }
    }

    public static void ShowRendererMesh(Renderer renderer) => renderer.Owner.Layer = Layers.Default;

    public static void ShowRendererMask(Renderer renderer) => renderer.Owner.Layer = Layers.Mask;

    private static void Show(ScenePropImpl prop, bool show)
    {
        if (show && !prop.IsSpawned)
            prop.Spawn(null, resetTransformOnSpawn: false, activateOnSpawn: true);
        else if (!show && prop.IsSpawned)
            prop.Despawn();
    }

    private static void Tint(ScenePropImpl prop, string path, Color colour)
    {
        if (prop.GetTargetPathObject(path)?.Get<Renderer>() is { } renderer)
            renderer.Material.SetColor("_BaseColor", colour);
    }

    private Task<QuarvelAssetHandle> LoadIndicatorAsync(AssetReference<SceneProp>? reference) =>
        LoadPropAsync(ScanningIndicatorsAssetLoader, reference);

    private static async Task<QuarvelAssetHandle> LoadPropAsync(QuarvelAssetLoader loader, AssetReference<SceneProp>? reference)
    {
        if (reference is not { } id)
            return QuarvelAssetHandle.Null;

        var handle = Database.GetAssetById(id.Id);
        await loader.LoadAssetMetadataAsync<SceneProp>(handle, loadReferencedMetadata: true);
        return handle;
    }

    private ScenePropImpl? CreateCelebration(QuarvelAssetHandle handle)
    {
        if (!handle.HasAsset)
            return null;

        var prop = Runtime.CreateSceneProp(handle, null, this);
        prop.SpawnOptions = new() { ResetTransformOnSpawn = true, ActivateOnSpawn = true };
        return prop;
    }
}
