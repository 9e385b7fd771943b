using Quarvel.Engine.Rendering;
using System.Globalization;
using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Characters;
using Quarvel.Model;
using Quarvel.Render;

namespace Quarvel.DevTools.AssetReview;

/// <summary>
/// Walks the assets of chosen types and makes, for each, its icon picture in the type's icon rig. The
/// scene's own lights are off for the run and come back however the run ends.
/// </summary>
internal sealed partial class IconGenerator(List<AssetType> assetTypes, bool overwrite, int width, int height) : IDisposable
{
    public const string IconFilterFilename = "Iconfilter.json";
    public const string IconFolder = "Assets/Quarvel/Icons";
    public const string LoaderName = "Icon Generator Asset Loader";

    public List<AssetType> AssetTypesToGenerate { get; private set; } = assetTypes;
    public bool Overwrite { get; } = overwrite;
    public (int Width, int Height) IconSize { get; } = (width, height);
    public Dictionary<AssetType, SceneObject> RigCache { get; } = [];
    public SceneObject? PreviewRig { get; private set; }
    public QuarvelAssetLoader CurrentAssetLoader { get; } = new(LoaderName);

    /// <summary>The icon path of each asset that the run reached, in order.</summary>
    public List<string> IconPaths { get; } = [];

    /// <summary>Finds the icon rig of a type by its resource name, such as "Character_IconPreviewRig".</summary>
    public Func<string, SceneObject?> LoadRig { get; init; } = Render.IconRigs.Load;

    /// <summary>
    /// Whether the content offers the variant's scene template, which is what an icon shot stands in the rig; hair
    /// palettes and environments are made without one.
    /// </summary>
    public Func<QuarvelAssetHandle, bool> TemplateExists { get; init; } =
        static handle => QuarvelGlobals.AssetDatabase.IsFileListed(handle.VariantId, AssetFileType.AssetBundle);

    public static string GetConfigPath() => Path.Combine(QuarvelGlobals.SavePath, IconFilterFilename);

    /// <summary>The types that the filter file names, none for a file that cannot be read, and an empty list without one.</summary>
    public static List<AssetType>? GenerateIconsFromConfig(string? path = null)
    {
        path ??= GetConfigPath();
        if (!File.Exists(path))
            return [];

        IconGeneratorFilter? filter;
        try
        {
            filter = ContentJson.Read<IconGeneratorFilter>(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Newtonsoft.Json.JsonException)
        {
            Log.Warning($"The icon filter {path} could not be read", e);
            return null;
        }

        List<AssetType> types = [];
        foreach (var element in filter.Filters ?? [])
        {
            if (Parse(element.AssetType) is { } type)
                types.Add(type);
        }

        return types;
    }

    public async Task GenerateIcons(Dictionary<AssetType, List<long>>? explicitAssets = null)
    {
        RigCache.Clear();
        // The capture of pictures for the interface is lit on a layer of its own, which no icon rig sees.
        var lights = Scene.FindAll<Light>().FindAll(light => light.Owner.ActiveInHierarchy && light.Owner.Layer != Layers.Capture3D);
        foreach (var light in lights)
            light.Owner.Active = false;
        try
        {
            if (explicitAssets is not null)
                AssetTypesToGenerate = [.. explicitAssets.Keys];

            // A type named twice is made once.
            AssetTypesToGenerate = [.. AssetTypesToGenerate.Distinct()];
            foreach (var type in AssetTypesToGenerate)
            {
                if (LoadRig($"{type}_IconPreviewRig") is { } rig)
                {
                    rig.Active = false;
                    RigCache.Add(type, rig);
                }
            }

            foreach (var type in AssetTypesToGenerate)
            {
                if (RigCache.ContainsKey(type))
                    await GenerateIconsAsync(type, explicitAssets?.GetValueOrDefault(type));
            }
        }
        finally
        {
            foreach (var light in lights)
                light.Owner.Active = true;
        }
    }

    public async Task GenerateIconsAsync(AssetType assetType, List<long>? explicitAssetIds)
    {
        var database = QuarvelGlobals.AssetDatabase;
        var handles = explicitAssetIds is null ? database.GetAssets(assetType) : explicitAssetIds.ConvertAll(database.GetAssetById);
        var rig = RigCache[assetType];
        foreach (var handle in handles)
        {
            try
            {
                PreviewRig = rig;
                rig.Active = true;
                if (assetType is not (AssetType.CharacterHairPalette or AssetType.StageEnvironment) && !TemplateExists(handle))
                {
                    rig.Active = true;
                    continue;
                }

                var goOn = await GenerateAssetThumbnailAsync(handle);
                rig.Active = true;
                if (!goOn)
                    break;
            }
#pragma warning disable CA1031 // One asset that fails leaves the others to be made.
            catch (Exception e)
#pragma warning restore CA1031
            {
                rig.Active = true;
                Log.Warning($"No icon for asset {handle.Asset.Id}", e);
            }
        }
    }

    /// <summary>
    /// Works out the icon's path, such as Assets/Quarvel/Icons/Character/Band/Drummer.png under <see cref="IconRoot"/>, shoots
    /// the asset in the preview rig at the icon size and writes the picture there. An icon already made is kept unless the
    /// run overwrites.
    /// </summary>
    public async Task<bool> GenerateAssetThumbnailAsync(QuarvelAssetHandle handle)
    {
        var path = new AssetVariantPathInfo(QuarvelAssetDatabase.GetAssetVariantPath(handle.Asset, handle.VariantIndex));
        var iconPath = IconPathOf(path);
        IconPaths.Add(iconPath);
        if (!SafePath.TryJoin(IconRoot, iconPath, out var file))
        {
            Log.Error($"The icon of asset {handle.Asset.Id} was not made, as {iconPath} would lead out of {IconRoot}.");
            return true;
        }
        if ((!Overwrite && File.Exists(file)) || PreviewRig is null)
            return true;

        var texture = await ShootAsync(PreviewRig, handle);
        if (texture is null)
            return true;
        await RenderPrefabToTexture.WriteTextureToPathAsync(texture, file);
        IconFiles.Add(file);
        return true;
    }

    /// <summary>The folder that the icon paths are under; the save folder unless a run is told otherwise.</summary>
    public string IconRoot { get; init; } = QuarvelGlobals.SavePath;

    /// <summary>The picture files that the run wrote, in order.</summary>
    public List<string> IconFiles { get; } = [];

    // Each type with a rig is stood in it by its loader, framed whole, shot, and let go of.
    private async Task<Texture?> ShootAsync(SceneObject rig, QuarvelAssetHandle handle)
    {
        var (width, height) = IconSize;
        switch (handle.Asset.Type)
        {
            case AssetType.Character:
                if (await LoadCharacterAsync(handle, null) is not var (character, _))
                    return null;
                try
                {
                    return await RenderPrefabToTexture.ShootInRigAsync(
                        rig.Instantiate(), character.InstanceTransform, CameraPresetType.AutoFocus, null, width, height, autoScale: true);
                }
                finally
                {
                    Runtime.DestroyCharacter(character);
                }

            case AssetType.CrowdCharacter:
                var member = await LoadCrowdCharacterAsync(handle.Asset.Id, null);
                try
                {
                    var theme = member.Metadata.CrowdTheme;
                    await SetUpAnimation(member, theme.IconAnimation.Id, theme.IconAnimationFrame);
                    return await RenderPrefabToTexture.ShootInRigAsync(
                        rig.Instantiate(), member.InstanceTransform, CameraPresetType.AutoFocus, null, width, height, autoScale: true);
                }
                finally
                {
                    Runtime.DestroyCrowdCharacter(member);
                }

            case AssetType.Stage:
                var stage = await LoadStageAsync(handle.Asset.Id);
                try
                {
                    return stage.GetRootObject() is { } root
                        ? await RenderPrefabToTexture.ShootInRigAsync(rig.Instantiate(), root, CameraPresetType.AutoFocus, null, width, height, autoScale: true)
                        : null;
                }
                finally
                {
                    Runtime.DestroyStage(stage);
                }

            default:
                return null;
        }
    }

    /// <summary>The icon file of an asset under the run's folder, made by this run or an earlier one; none if there is none.</summary>
    public string? IconFileOf(QuarvelAssetHandle handle) =>
        handle.HasAsset
        && SafePath.TryJoin(IconRoot, IconPathOf(new AssetVariantPathInfo(QuarvelAssetDatabase.GetAssetVariantPath(handle.Asset, handle.VariantIndex))), out var file)
        && File.Exists(file)
            ? file
            : null;

    public static string IconPathOf(AssetVariantPathInfo path) =>
        $"{IconFolder}/{path.Type}/{path.Category.Replace(" ", "", StringComparison.Ordinal)}/{path.Name.Replace(" ", "", StringComparison.Ordinal)}.png";

    public void Dispose()
    {
        GiveSkinsBack();
        CurrentAssetLoader.ReleaseAll();
    }

    private static AssetType? Parse(string? text) =>
        text is null ? null
        : int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) && Enum.IsDefined((AssetType)number) ? (AssetType)number
        : Enum.TryParse<AssetType>(text, ignoreCase: false, out var named) && Enum.IsDefined(named) ? named
        : null;
}
