using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Characters;
using Quarvel.Model;
using Quarvel.Performance.Runtime;
using Quarvel.Render;
using Quarvel.Stages;
using Material = Quarvel.Engine.Rendering.Material;

namespace Quarvel.DevTools.AssetReview;

// What an icon shot stands in its rig: each loader loads through the generator's loader, which keeps it all until the
// generator goes. Characters stand at the origin, unturned.
internal sealed partial class IconGenerator
{
    // Skin colours lent to the shared documents, given back when the generator goes.
    private readonly List<Action> giveBack = [];

    private static PerformanceSystem Runtime => QuarvelGlobals.PerformanceSystem;
    private static QuarvelAssetDatabase Database => QuarvelGlobals.AssetDatabase;

    public Task LoadBandBackgroundAsync(long? assetId) => LoadMetadataAsync<BandBackground>(assetId);

    public Task LoadBandLogoAsync(long? assetId) => LoadMetadataAsync<BandLogo>(assetId);

    public Task LoadBandLogoLayoutAsync(long? assetId) => LoadMetadataAsync<BandLogoLayout>(assetId);

    /// <summary>The stage in the icon lighting; the scene's locations stay those of the stage that was there before.</summary>
    public async Task<StageImpl> LoadStageAsync(long? assetId)
    {
        var (handle, _) = await LoadMetadataAsync<Stage>(assetId);
        var locations = Runtime.SceneLocations;
        try
        {
            return Runtime.CreateStage(handle, LightingType.Icon);
        }
        finally
        {
            Runtime.SceneLocations = locations;
        }
    }

    /// <summary>The character as it comes, spawned; none for a character without a display name.</summary>
    public async Task<CharacterImpl?> LoadCharacterAsync(long? assetId, Colour3? skinColour)
    {
        var (handle, metadata) = await LoadMetadataAsync<Character>(assetId);
        if (string.IsNullOrWhiteSpace(metadata.DisplayName))
            return null;

        SetIconTextureSizes();
        var character = Runtime.CreateCharacter(handle, new Bandmate(handle, metadata));
        try
        {
            if (skinColour is { } skin)
                Lend(metadata.SkinColour, colour => metadata.SkinColour = colour, skin);
            await Runtime.BakeAllCostumeTexturesAsync();
            character.Spawn(Vector3.Zero, Quaternion.Identity);
            return character;
        }
        catch
        {
            Runtime.DestroyCharacter(character);
            throw;
        }
    }

    /// <summary>The character posed on its theme's icon frame; none for a character without a display name.</summary>
    public async Task<(CharacterImpl Character, CharacterAnimationImpl? Animation)?> LoadCharacterAsync(QuarvelAssetHandle handle, Colour3? skinColour)
    {
        if (await LoadCharacterAsync(handle.Asset.Id, skinColour) is not { } character)
            return null;
        try
        {
            character.Instance?.SetActive(true);
            var theme = character.Metadata.CharacterTheme;
            var animation = await ThemedIconConfiguration.SetUpAnimation(CurrentAssetLoader, character, theme.IconAnimation.Id, theme.IconAnimationFrame);
            return (character, animation);
        }
        catch
        {
            Runtime.DestroyCharacter(character);
            throw;
        }
    }

    /// <summary>The character wearing one part in place of its own of that type.</summary>
    public async Task<CharacterImpl> LoadCharacterPartAsync(long? assetId, long? otherAssetId)
    {
        var (handle, metadata) = await LoadMetadataAsync<Character>(assetId);
        var (partHandle, part) = await LoadMetadataAsync<CharacterPart>(otherAssetId);
        var bandmate = new Bandmate(handle, metadata);
        bandmate.AssignCharacterPart(part.PartType, partHandle);
        return await DressAsync(handle, bandmate);
    }

    /// <summary>The character wearing one texture layer in place of its own of that layer's type.</summary>
    public async Task<CharacterImpl> LoadCharacterTextureLayerAsync(long? assetId, QuarvelAssetHandle handle, CharacterTextureLayer textureLayerMetadata)
    {
        var (characterHandle, metadata) = await LoadMetadataAsync<Character>(assetId);
        await LoadMetadataAsync<CharacterTextureLayer>(handle.Asset.Id);
        var bandmate = new Bandmate(characterHandle, metadata);
        bandmate.AssignTextureLayer(textureLayerMetadata.LayerType, handle);
        return await DressAsync(characterHandle, bandmate);
    }

    /// <summary>A member of no crowd, first among the crowd characters, spawned in its own clothes.</summary>
    public async Task<CrowdCharacterImpl> LoadCrowdCharacterAsync(long? assetId, Colour3? skinColour)
    {
        var (handle, metadata) = await LoadMetadataAsync<CrowdCharacter>(assetId);
        SetIconTextureSizes();
        var character = Runtime.CreateCrowdCharacter(handle, null);
        try
        {
            var crowd = Runtime.CrowdCharacters;
            if (crowd.IndexOf(character) is > 0 and var at)
                crowd.Swap(0, at);
            if (skinColour is { } skin)
                Lend(metadata.SkinColour, colour => metadata.SkinColour = colour, skin);
            await Runtime.BakeAllCostumeTexturesAsync();
            character.Spawn(Vector3.Zero, Quaternion.Identity);
            if (character.DefaultCostume is { HaveTexturesBeenAssigned: false } costume)
                await Runtime.BakeCostumeTextureAsync(costume);
            return character;
        }
        catch
        {
            Runtime.DestroyCrowdCharacter(character);
            throw;
        }
    }

    /// <summary>Holds a crowd character still on one frame of a clip; none for clip 0.</summary>
    public Task<CrowdAnimationImpl?> SetUpAnimation(CrowdCharacterImpl character, long animationClipId, int frame) =>
        ThemedIconConfiguration.SetUpAnimation(CurrentAssetLoader, character, animationClipId, frame);

    /// <summary>Icon shots take their materials from their rigs.</summary>
    public static Material? GetMaterialFromID(long materialId) => null;

    private async Task<CharacterImpl> DressAsync(QuarvelAssetHandle handle, Bandmate bandmate)
    {
        await CurrentAssetLoader.LoadBandmateMetadataAsync(bandmate);
        await CurrentAssetLoader.LoadAllAsync();
        var character = Runtime.CreateCharacter(handle, bandmate);
        try
        {
            SetIconTextureSizes();
            if (character.DefaultCostume is { } costume)
                await Runtime.BakeCostumeTextureAsync(costume);
            character.Spawn(Vector3.Zero, Quaternion.Identity);
            return character;
        }
        catch
        {
            Runtime.DestroyCharacter(character);
            throw;
        }
    }

    private async Task<(QuarvelAssetHandle Handle, T Metadata)> LoadMetadataAsync<T>(long? assetId) where T : class
    {
        var handle = Database.GetAssetById(assetId ?? 0);
        var metadata = await CurrentAssetLoader.LoadAssetMetadataAsync<T>(handle, loadReferencedMetadata: true)
            ?? throw new InvalidOperationException($"The asset {handle.Asset.Name} has no {typeof(T).Name} document.");
        await CurrentAssetLoader.LoadAllAsync();
        return (handle, metadata);
    }

    private static void SetIconTextureSizes() =>
        Runtime.SetBakedCostumeTextureDimensions(Runtime.GetIconCharacterTextureSize(), Runtime.GetIconCharacterHeadTextureSize());

    private void Lend(Colour3 own, Action<Colour3> set, Colour3 lent)
    {
        giveBack.Add(() => set(own));
        set(lent);
    }

    private void GiveSkinsBack()
    {
        for (var i = giveBack.Count - 1; i >= 0; i--)
            giveBack[i]();
        giveBack.Clear();
    }
}
