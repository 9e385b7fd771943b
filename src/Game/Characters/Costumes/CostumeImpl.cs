using Quarvel.Assets;
using Quarvel.Engine.Rendering;
using Quarvel.Performance.Runtime;

namespace Quarvel.Characters;

/// <summary>One outfit of a character: its parts, its head, and the layers that are baked into its textures.</summary>
internal sealed class CostumeImpl
{
    private readonly List<CharacterPartImpl> parts = [];
    private readonly List<CharacterPartImpl> ownedParts = [];
    private readonly List<QuarvelAssetHandleMetadataPair<CharacterTextureLayer>> textureLayers = [];
    private BakedTextures? textures;

    /// <summary>An optional id counts only when it is above 0.</summary>
    public CostumeImpl(
        ICostumeOwner owner,
        IEnumerable<long> partIds,
        IEnumerable<long> layerIds,
        long? headId,
        long? hairPaletteId,
        long? makeupId)
    {
        Owner = owner;

        // All documents are read before anything is built, so that a missing one leaves nothing behind on the owner.
        ownedParts.AddRange(partIds.Select(id => new CharacterPartImpl(CharacterAssets.Required(id), this)));
        parts.AddRange(ownedParts);
        foreach (var layer in layerIds.Select(CharacterAssets.Required))
            textureLayers.Add(new(layer, layer.Definition<CharacterTextureLayer>()));

        Head = OwnedHead = CharacterAssets.Optional(headId) is { HasAsset: true } head ? new CharacterHeadImpl(head) : null;
        HairPalette = OptionalDefinition<CharacterHairPalette>(hairPaletteId);
        Makeup = OptionalDefinition<Makeup>(makeupId);

        if (owner is CharacterImpl { Instance: { } rig } character)
            ownedParts.ForEach(part => part.Init(rig, character.BoneNameToTransform));
        if (OwnedHead is not null)
            owner.InitHead(OwnedHead, this);

        owner.Costumes.Add(this);
    }

    /// <summary>Lays a change over another costume, and borrows all that the change neither brings nor clears.</summary>
    public CostumeImpl(ICostumeOwner owner, CostumeImpl baseCostume, Costume change)
        : this(
            owner,
            change.CostumeParts.Select(part => part.Id),
            change.CostumeTextureLayers.Select(layer => layer.Id),
            change.Head?.Id,
            change.HairPalette?.Id,
            change.Makeup?.Id)
    {
        HashSet<CharacterPartType> takenParts = [.. change.PartsToClear, .. parts.Select(part => part.Metadata.PartType)];
        parts.AddRange(baseCostume.parts.Where(part => takenParts.Add(part.Metadata.PartType)));

        HashSet<CharacterTextureLayerType> takenLayers =
            [.. change.TextureLayersToClear, .. textureLayers.Select(layer => layer.Metadata.LayerType)];
        textureLayers.AddRange(baseCostume.textureLayers.Where(layer => takenLayers.Add(layer.Metadata.LayerType)));

        Head ??= baseCostume.Head;
        HairPalette ??= baseCostume.HairPalette;
        Makeup ??= baseCostume.Makeup;
    }

    /// <summary>Raised each time the owner's look is refreshed while this costume is the one worn.</summary>
    public event Action<CostumeImpl>? OnApply;

    /// <summary>Raised each time the owner's look is refreshed while another is worn, and when the owner leaves.</summary>
    public event Action<CostumeImpl>? OnUnapply;

    public ICostumeOwner Owner { get; }
    public bool IsActive { get; set; }
    public bool IsDestroyed { get; private set; }
    public IReadOnlyList<QuarvelAssetHandleMetadataPair<CharacterTextureLayer>> TextureLayers => textureLayers;

    /// <summary>Every part shown, borrowed ones included.</summary>
    public IReadOnlyList<CharacterPartImpl> Parts => parts;

    public IReadOnlyList<CharacterPartImpl> OwnedParts => ownedParts;
    public CharacterHeadImpl? Head { get; private set; }
    public CharacterHeadImpl? OwnedHead { get; private set; }
    public CharacterHairPalette? HairPalette { get; }
    public Makeup? Makeup { get; }

    /// <summary>How far the parts lift the character off the ground.</summary>
    public float TailHeightOffset => parts.Sum(part => part.Metadata.CharacterHeightOffset);

    public bool HaveTexturesBeenAssigned => textures is not null;
    public Texture? BodyDiffuseTexture => textures?.BodyDiffuse;
    public Texture? BodySpecularPlasticTexture => textures?.BodySpecularPlastic;
    public Texture? FaceDiffuseTexture => textures?.FaceDiffuse;
    public Texture? FaceSpecularPlasticTexture => textures?.FaceSpecularPlastic;

    public CharacterPartImpl? FindPart(CharacterPartType type) => parts.Find(part => part.Metadata.PartType == type);

    /// <summary>Takes parts out of the costume before it is first worn.</summary>
    public void LeaveOut(Predicate<CharacterPartImpl> unwanted) => parts.RemoveAll(unwanted);

    /// <summary>Takes the baked atlases over, and shows them if the costume is being worn.</summary>
    public void AssignTextures(BakedTextures baked)
    {
        if (IsDestroyed)
        {
            baked.Dispose();
            return;
        }

        textures?.Dispose();
        textures = baked;
        if (!IsActive)
            return;

        parts.ForEach(part => part.ApplyTextures(this));
        Head?.ApplyFaceTextures(this);
        Owner.PostApplyCostume(this);
    }

    /// <summary>Puts this costume on, and takes off whatever belongs only to the owner's other costumes.</summary>
    public void ShowAmong(LiveList<CostumeImpl> costumes)
    {
        foreach (var costume in costumes)
            costume.IsActive = costume == this;

        parts.ForEach(part => part.Claim(this));
        parts.ForEach(part => part.ApplySuppressionRules());
        Head?.ApplyFaceTextures(this);
        Owner.PostApplyCostume(this);

        // Those that leave go first, so that what they undo on a shared part cannot undo the newcomer's work.
        foreach (var costume in costumes)
        {
            if (costume != this)
                costume.PostSpawn();
        }

        PostSpawn();
    }

    public void PreDespawn()
    {
        parts.ForEach(part => part.Show(false));
        Head?.Show(false);
        OnUnapply?.Invoke(this);
    }

    public void Tick(float deltaTime) => Head?.TickFaceAnimation(deltaTime);

    /// <summary>Gives a finish to the parts that do not take theirs from the baked atlas.</summary>
    public void OverrideSpecularPlasticTextures(Texture? texture) =>
        parts.ForEach(part => part.OverrideSpecularPlasticTexture(texture));

    public void Cleanup()
    {
        IsDestroyed = true;
        Owner.Costumes.Remove(this);
        ownedParts.ForEach(part => part.Cleanup());
        ownedParts.Clear();
        parts.Clear();
        textureLayers.Clear();
        textures?.Dispose();
        textures = null;
        OwnedHead?.Cleanup();
        Head = OwnedHead = null;
    }

    private static T? OptionalDefinition<T>(long? assetId) where T : class =>
        CharacterAssets.Optional(assetId) is { HasAsset: true } handle ? handle.Definition<T>() : null;

    private void PostSpawn()
    {
        foreach (var part in parts)
        {
            part.Show(!part.IsSuppressed);
            if (IsActive)
                part.ApplyTextures(this);
        }

        Head?.Show(Head == Owner.ActiveHead);
        (IsActive ? OnApply : OnUnapply)?.Invoke(this);
    }
}
