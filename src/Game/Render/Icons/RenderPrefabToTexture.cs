using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Characters;
using Quarvel.Engine.Rendering;
using Quarvel.Model;
using Quarvel.Performance.Runtime;
using Material = Quarvel.Engine.Rendering.Material;

namespace Quarvel.Render;

/// <summary>
/// Icon pictures of characters and template objects: each is shot in an icon rig, which holds the subject for one render
/// and gives everything it borrowed back, however the shot ends.
/// </summary>
internal static class RenderPrefabToTexture
{
    /// <summary>The icon export in progress; a second one does not start meanwhile.</summary>
    public static Task<Texture?>? SnapShotTask { get; private set; }

    /// <summary>Where icon exports are written.</summary>
    public static string IconExportFolder => Path.Combine(QuarvelGlobals.SavePath, "IconExports");

    public static void SnapShot() => RunTask().Forget();

    /// <summary>Exports the current band's first bandmate, in its default costume, as a picture named after it.</summary>
    public static async Task RunTask()
    {
        if (SnapShotTask is not null)
            return;
        var band = QuarvelGlobals.PlayerSettingsHandler.RequireCurrentBand();
        var bandmate = band.GetBandMate(0) ?? throw new InvalidOperationException("The band has no bandmates to export.");
        var task = SnapShotTask = DefaultBandmateSnapshotAsync(bandmate);
        try
        {
            var texture = await task;
            if (IconExportPath(bandmate.GetBandmateName()) is { } path)
                await WriteTextureToPathAsync(texture, path);
            else
                texture?.Destroy();
        }
        finally
        {
            SnapShotTask = null;
        }
    }

    /// <summary>The file of a bandmate's icon; none for a name that would lead out of the export folder.</summary>
    public static string? IconExportPath(string bandmateName)
    {
        if (SafePath.TryJoin(IconExportFolder, bandmateName + "_icon.png", out var path))
            return path;
        Log.Error($"The icon of '{bandmateName}' was not exported, as its name would lead out of {IconExportFolder}.");
        return null;
    }

    /// <summary>A bandmate in its default costume, 128 by 256, with the scene's own lights off while it is shot.</summary>
    public static async Task<Texture?> DefaultBandmateSnapshotAsync(Bandmate bandmate)
    {
        var lights = Scene.FindAll<Light>().FindAll(static light => light.Owner.Active && light.Owner.Layer is not (Layers.Icon or Layers.Capture3D));
        lights.ForEach(static light => light.Owner.Active = false);
        CharacterImpl? character = null;
        SceneObject? rig = null;
        var loader = new QuarvelAssetLoader();
        try
        {
            var handle = QuarvelGlobals.AssetDatabase.GetAssetById(bandmate.CharacterAssetId);
            var metadata = await loader.LoadAssetMetadataAsync<Character>(handle, loadReferencedMetadata: true)
                ?? throw new InvalidOperationException($"The bandmate {handle.Asset.Name} has no character document.");
            await loader.LoadAllAsync();
            var runtime = QuarvelGlobals.PerformanceSystem;
            character = runtime.CreateCharacter(handle, new Bandmate(handle, metadata));
            if (character.DefaultCostume is { } costume)
                await runtime.BakeCostumeTextureAsync(costume);
            character.Spawn(Vector3.Zero, Quaternion.Identity);
            rig = (await IconRigs.LoadAsync(IconRigs.CharacterIconPreviewRig))?.Instantiate();
            return rig is null ? null : await LiveSnapShot(rig, character, CameraPresetType.Custom, null, 128, 256);
        }
        finally
        {
            rig?.DestroyNow();
            if (character is not null)
                QuarvelGlobals.PerformanceSystem.DestroyCharacter(character);
            lights.ForEach(static light => light.Owner.Active = true);
            loader.ReleaseAll();
        }
    }

    /// <summary>A live bandmate, 256 by 256; none without one.</summary>
    public static async Task<Texture?> TakeBandmateSnapshotAsync(CharacterImpl? character)
    {
        if (character is null)
            return null;
        var rig = (await IconRigs.LoadAsync(IconRigs.CharacterIconPreviewRig))?.Instantiate();
        if (rig is null)
            return null;
        try
        {
            return await LiveSnapShot(rig, character, CameraPresetType.Custom, null, 256, 256);
        }
        finally
        {
            rig.DestroyNow();
        }
    }

    /// <summary>Poses a live character on its theme's icon frame and shoots it in the rig.</summary>
    public static async Task<Texture?> LiveSnapShot(
        SceneObject rigInstance, CharacterImpl character, CameraPresetType presetType, Material? backgroundMaterial, int width, int height)
    {
        var loader = new QuarvelAssetLoader();
        CharacterAnimationImpl? pose = null;
        try
        {
            var theme = character.Metadata.CharacterTheme;
            return await ShootInRigAsync(
                rigInstance,
                character.InstanceTransform,
                presetType,
                backgroundMaterial,
                width,
                height,
                async () => pose = await ThemedIconConfiguration.SetUpAnimation(loader, character, theme.IconAnimation.Id, theme.IconAnimationFrame));
        }
        finally
        {
            // A live bandmate goes back to what it was doing, rather than standing frozen in the pose of its picture.
            if (pose is not null)
            {
                foreach (var held in character.AnimationStack.GetWhere(item => item.Animation == pose))
                    character.AnimationStack.Remove(held);
                QuarvelGlobals.PerformanceSystem.DestroyCharacterAnimation(pose);
            }
            loader.ReleaseAll();
        }
    }

    /// <summary>
    /// Lends a subject to a rig for one shot. Its parent, place and layers are given back, and the rig and its film let go
    /// of, also when the shot fails.
    /// </summary>
    public static async Task<Texture?> ShootInRigAsync(
        SceneObject rigInstance, SceneObject subject, CameraPresetType presetType, Material? backgroundMaterial, int width, int height, Func<Task>? pose = null,
        bool autoScale = false)
    {
        var film = new RenderTexture(width, height, depth: true) { Name = $"Snapshot of {subject.Name}" };
        var (parent, localPosition, active) = (subject.Parent, subject.LocalPosition, subject.Active);

        // Hidden parts are given their layers back too, or they would come out on the icon layer, which no other camera draws.
        var layers = new Dictionary<SceneObject, int>();
        foreach (var node in subject.Root.SelfAndDescendants())
            layers[node] = node.Layer;
        var configuration = rigInstance.Get<IconConfigurationBase>();
        try
        {
            if (configuration is null)
                return null;
            if (pose is not null)
                await pose();
            configuration.Init(subject, false, film, presetType, autoScale, backgroundMaterial);
            rigInstance.SetLayerRecursively(Layers.Icon);

            // A bandmate that has not come on stage yet is still shown as it is.
            subject.Active = true;
            return TakeSnapShot(configuration);
        }
        finally
        {
            configuration?.ResetTextures();
            configuration?.RestoreLighting();
            subject.SetParent(parent, keepWorldPose: false);
            (subject.LocalPosition, subject.Active) = (localPosition, active);
            foreach (var (node, layer) in layers)
            {
                if (!node.IsDestroyed)
                    node.Layer = layer;
            }
            rigInstance.DestroyNow();
            film.Destroy();
        }
    }

    public static async Task<Texture?> OfflineSnapShot(
        SceneObject rigTemplate, SceneObject subject, bool instantiate, RenderTexture renderTexture, CameraPresetType presetType, bool autoScale, Material? backgroundMaterial)
    {
        var rig = rigTemplate.Instantiate();
        if (rig.Get<IconConfigurationBase>() is not { } configuration)
        {
            rig.DestroyNow();
            return null;
        }
        configuration.Init(subject, instantiate, renderTexture, presetType, autoScale, backgroundMaterial);
        await Wait.EndOfFrame();
        return TakeSnapShot(rigTemplate, configuration, rig);
    }

    public static Texture? OfflineSnapShot(
        SceneObject rigTemplate, SceneObject subject, bool instantiate, string wardrobeCategory, CharacterPartType partType,
        RenderTexture renderTexture, bool autoScale, Material? backgroundMaterial) =>
        Offline(rigTemplate, config => config.Init(subject, instantiate, wardrobeCategory, partType, renderTexture, autoScale, backgroundMaterial));

    public static Texture? OfflineSnapShot(
        SceneObject rigTemplate, SceneObject subject, bool instantiate, CharacterPartType partType, RenderTexture renderTexture, bool autoScale, Material? backgroundMaterial) =>
        Offline(rigTemplate, config => config.Init(subject, instantiate, partType, renderTexture, autoScale, backgroundMaterial));

    public static Texture? OfflineSnapShot(
        SceneObject rigTemplate, SceneObject subject, bool instantiate, CharacterTextureLayerType layerType, RenderTexture renderTexture, bool autoScale, Material? backgroundMaterial) =>
        Offline(rigTemplate, config => config.Init(subject, instantiate, layerType, renderTexture, autoScale, backgroundMaterial));

    /// <summary>Renders a rig instance on the icon layer, then destroys it.</summary>
    public static Texture? TakeSnapShot(SceneObject rigTemplate, IIconConfiguration configuration, SceneObject rigInstance)
    {
        try
        {
            rigInstance.SetLayerRecursively(Layers.Icon);
            return TakeSnapShot(configuration);
        }
        finally
        {
            configuration.ResetTextures();
            configuration.RestoreLighting();
            configuration.GetGameObject().DestroyNow();
            if (!rigInstance.IsDestroyed)
                rigInstance.DestroyNow();
        }
    }

    /// <summary>One render of the configuration's camera, at the size of its film; none, and a line in the log, if it fails.</summary>
    public static Texture? TakeSnapShot(IIconConfiguration configuration)
    {
        var camera = configuration.GetCamera();
        var previous = camera?.Target;
        try
        {
            if (camera is null || previous is null)
                throw new InvalidOperationException($"The rig {configuration.GetGameObject().Name} has no camera with a film to shoot on.");
            camera.Render();
            var texture = previous.ReadBack();
            texture.Name = $"Icon of {configuration.GetGameObject().Name}";
            return texture;
        }
        catch (Exception e) when (e is InvalidOperationException or ObjectDisposedException or ArgumentException)
        {
            Log.Error("An icon could not be rendered.", e);
            return null;
        }
        finally
        {
            camera?.Target = previous;
        }
    }

    /// <summary>
    /// Writes a picture as PNG and lets go of it, whether or not the file could be written. A device that is short of space is
    /// told first, and the file is written once the player has answered.
    /// </summary>
    public static async Task WriteTextureToPathAsync(Texture? texture, string filePath)
    {
        if (texture is null)
            return;
        byte[] png;
        try
        {
            png = texture.EncodePng();
        }
        finally
        {
            texture.Destroy();
        }
        if (png.Length == 0)
            return;
        if (QuarvelGlobals.Find<UI.UIManager>() is { } ui)
            await ui.DeviceSpaceCheckPopupAsync((png.Length >> 20) + 1);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(filePath) ?? IconExportFolder);
            SafeFile.WriteBytes(filePath, png);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            QuarvelFileUtils.HandleIOException(e, showNativePopUp: true);
        }
    }

    private static Texture? Offline(SceneObject rigTemplate, Action<IconConfigurationBase> init)
    {
        var rig = rigTemplate.Instantiate();
        if (rig.Get<IconConfigurationBase>() is not { } configuration)
        {
            rig.DestroyNow();
            return null;
        }
        init(configuration);
        return TakeSnapShot(rigTemplate, configuration, rig);
    }
}
