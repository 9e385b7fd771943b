using Quarvel.Assets;
using Quarvel.Engine.Rendering;
using Quarvel.Performance.Runtime;
using Material = Quarvel.Engine.Rendering.Material;

namespace Quarvel.Characters;

/// <summary>A costume's head. Its face changes by showing another cell of the baked head atlas.</summary>
internal sealed partial class CharacterHeadImpl
{
    // Rigid pieces and grafted bones, which hang on the wearer's bones and not under the instance.
    private readonly List<SceneObject> attachments = [];
    private WornMaterials? materials;

    public CharacterHeadImpl(QuarvelAssetHandle assetHandle)
    {
        AssetHandle = assetHandle;
        Metadata = assetHandle.Definition<CharacterHead>();
        var face = CharacterAssets.Required(Metadata.FaceId.Id);
        Face = new(face, face.Definition<CharacterTextureLayer>());
        FaceAnimationStack.OnStackChanged += OnFaceStackChanged;
    }

    public QuarvelAssetHandle AssetHandle { get; }
    public CharacterHead Metadata { get; }

    /// <summary>The layer that holds the sixteen faces.</summary>
    public QuarvelAssetHandleMetadataPair<CharacterTextureLayer> Face { get; }

    /// <summary>Null when the template was missing.</summary>
    public CharacterHeadPrefab? Instance { get; private set; }

    /// <summary>The costume whose textures the head shows.</summary>
    public CostumeImpl? Costume { get; private set; }

    public IReadOnlyList<Material> TextureSystemMaterials => materials?.Textured ?? [];
    public FaceExpression CurrentFaceExpression { get; private set; }

    /// <summary>Builds the head, hidden, skinned to a character's bones.</summary>
    public void InitOnRig(CostumeImpl costume, SceneObject body, IReadOnlyDictionary<string, SceneObject> bones)
    {
        if (Instantiate(costume, body) is not { } head)
            return;

        materials = new WornMaterials(head, usesAtlas: true, Metadata.UseHairPalette);
        if (head.HeadTransform is { } ownBone && bones.TryGetValue(ownBone.Name, out var rigBone))
        {
            foreach (var piece in head.StaticMeshes)
            {
                piece.SetParent(ownBone, keepWorldPose: true);
                attachments.Add(rigBone.AddChild(piece));
            }
        }

        attachments.AddRange(RigBinding.BindToRig(head.Owner, bones, Metadata.BindNewBonesToCharacterRig));
        Show(false);
    }

    /// <summary>Builds the head, hidden, as one rigid piece on an object that follows a bone.</summary>
    /// <param name="costume">The costume that owns the head.</param>
    /// <param name="carrier">Follows the bone.</param>
    /// <param name="bindPose">Leads from the resting body into the bone's space.</param>
    public void InitOnCarrier(CostumeImpl costume, SceneObject carrier, Matrix4x4 bindPose)
    {
        if (Instantiate(costume, carrier) is not { } head)
            return;

        Matrix4x4.Decompose(bindPose, out var scale, out var rotation, out var position);
        (head.Owner.LocalPosition, head.Owner.LocalRotation, head.Owner.LocalScale) = (position, rotation, scale);

        // Nothing bends this head, so it need not be skinned anew for every frame.
        foreach (var skin in head.Owner.GetAllInChildren<SkinRenderer>(includeInactive: true))
        {
            skin.Owner.Add(new MeshRenderer
            {
                Mesh = skin.Mesh,
                SharedMaterials = skin.SharedMaterials,
                ShadowCasting = skin.ShadowCasting
            });
            skin.DestroyNow();
        }

        materials = new WornMaterials(head, usesAtlas: true, Metadata.UseHairPalette);
        Show(false);
    }

    public void ApplyFaceTextures(CostumeImpl costume)
    {
        Costume = costume;
        if (materials is null)
            return;

        WornMaterials.ShowAtlas(materials.Textured, costume.FaceDiffuseTexture, costume.FaceSpecularPlasticTexture);
        materials.ShowHair(costume.HairPalette);
        SetFaceExpression(CurrentFaceExpression);
    }

    public void Show(bool visible)
    {
        if (visible && Instance is { Owner.Active: false })
            BeginResting();

        Instance?.SetActive(visible);
        foreach (var attachment in attachments)
            attachment.Active = visible;
    }

    /// <summary>A layout that lacks the expression's cell shows its default face.</summary>
    public void SetFaceExpression(FaceExpression expression)
    {
        if (expression is < FaceExpression.Default or > FaceExpression.Rhubarb_H)
            throw new ArgumentOutOfRangeException(nameof(expression), expression, "There is no such face.");

        CurrentFaceExpression = expression;
        const CharacterTextureBakingLayoutAreaType firstCell = CharacterTextureBakingLayoutAreaType.FACE_DEFAULT;
        if (materials is null || Instance?.Layout is not { } layout
            || (layout.FindArea(firstCell + (int)expression) ?? layout.FindArea(firstCell)) is not { } cell)
        {
            return;
        }

        var (corner, scale) = (cell.Coords / layout.HeadDimensions, cell.Size / layout.HeadDimensions);
        foreach (var material in materials.Textured)
        {
            material.SetTextureScale(Material.BaseMap, scale);
            material.SetTextureOffset(Material.BaseMap, new Vector2(corner.X, 1 - corner.Y - scale.Y));
        }
    }

    public void Cleanup()
    {
        Show(false);
        attachments.ForEach(attachment => attachment.Destroy());
        attachments.Clear();
        Instance?.Owner.Destroy();
        (Instance, materials) = (null, null);
    }

    private CharacterHeadPrefab? Instantiate(CostumeImpl costume, SceneObject parent)
    {
        Costume = costume;
        Instance = AssetHandle.Template<CharacterHeadPrefab>()?.Instantiate(parent);
        Instance?.Owner.LocalPosition = Vector3.Zero;
        Instance?.Owner.LocalRotation = Quaternion.Identity;
        return Instance;
    }
}
