/*
 * Builds one worn part from its template on the character's rig, then shows, hides and textures it
 * for the costume that wears it. Costumes can share a part, so each time one is put on it first
 * claims all its parts, then applies the suppression rules to all of them, and only then shows
 * those that are not suppressed. Hats reach into the wig's state and move between the head top and
 * the wig's pin.
 */
using Quarvel.Assets;
using Quarvel.Engine.Rendering;
using Quarvel.Performance.Runtime;
using Material = Quarvel.Engine.Rendering.Material;

namespace Quarvel.Characters;

/// <summary>One worn piece of a bandmate, hung on a bone or skinned to the rig.</summary>
internal sealed class CharacterPartImpl(QuarvelAssetHandle assetHandle, CostumeImpl costume)
{
    private List<SceneObject> grafts = [];
    private WornMaterials? materials;
    private SceneObject? headTop;
    private SceneObject? hatPin;
    /// <summary>
    /// Set by the part's own rule or, on a wig, by the hat worn over it. Claim clears it, so every
    /// claim must come before the first rule, or a later claim would uncover a wig that a hat has
    /// just hidden.
    /// </summary>
    private bool isCovered;

    public QuarvelAssetHandle AssetHandle { get; } = assetHandle;
    public CharacterPart Metadata { get; } = assetHandle.Definition<CharacterPart>();

    /// <summary>Null when the template was missing, and on a crowd character.</summary>
    public CharacterPartPrefab? Instance { get; private set; }

    /// <summary>The costume that last claimed the part.</summary>
    public CostumeImpl Costume { get; private set; } = costume;

    public TailChain? Tail { get; private set; }
    public bool IsSuppressed => isCovered || !Costume.IsActive;

    /// <summary>The materials that show the baked body atlas.</summary>
    public IReadOnlyList<Material> GetTextureSystemMaterials() => materials?.Textured ?? [];

    /// <summary>Builds the part on the character, hidden.</summary>
    public void Init(CharacterPrefab rig, IReadOnlyDictionary<string, SceneObject> bones)
    {
        if (AssetHandle.Template<CharacterPartPrefab>() is not { } template)
            return;

        Instance = template.Instantiate(AttachmentOn(rig));
        var worn = Instance.Owner;
        (worn.LocalPosition, worn.LocalRotation) = (Vector3.Zero, Quaternion.Identity);
        headTop = rig.HeadTop;
        hatPin = worn.GetAllInChildren<CharacterPartNode>().Find(node => node.NodeType == CharacterNodeType.PinnedHat)?.Owner;
        materials = new WornMaterials(Instance, Metadata.UseTextureLayerSystem, Metadata.UseHairPalette);
        if (Metadata.BindToCharacterRig)
            grafts = RigBinding.BindToRig(worn, bones, Metadata.BindNewBonesToCharacterRig);

        // A start bone that is no longer alive after the binding is replaced by the rig's bone of
        // the same name. If there is none, the part gets no tail.
        if (Instance.TailDampingChainStart is { } start
            && (start.IsAlive() ? start : bones.GetValueOrDefault(start.Name)) is { } first)
            Tail = new TailChain(rig.Skeleton, first, Instance.TailDampingMaxWeight, Instance.TailDampingWeightDecay);

        Show(false);
    }

    /// <summary>From now on the part is shown or hidden with this costume.</summary>
    public void Claim(CostumeImpl claimant) => (Costume, isCovered) = (claimant, false);

    /// <summary>Settles what hides what among the parts of the claiming costume.</summary>
    public void ApplySuppressionRules()
    {
        if (Metadata is { PartType: CharacterPartType.Hat, IsEmptyPart: false })
        {
            PutOnHat();
        }
        else if (Metadata.PartType is CharacterPartType.UnderfootLeft or CharacterPartType.UnderfootRight)
        {
            // Set anew on each call; a costume without legs gives null, which matches neither
            // tail, so the piece stays visible.
            isCovered = Costume.FindPart(CharacterPartType.Legs)?.Metadata.LegType
                is CharacterLegType.StraightTail or CharacterLegType.FishTail;
        }
    }

    public void Show(bool visible)
    {
        // Grafts are switched one by one, because hiding the instance does not reach bones that
        // hang on the rig.
        Instance?.SetActive(visible);
        foreach (var graft in grafts)
            graft.Active = visible;
    }

    public void ApplyTextures(CostumeImpl worn)
    {
        if (materials is null)
            return;

        WornMaterials.ShowAtlas(materials.Textured, worn.BodyDiffuseTexture, worn.BodySpecularPlasticTexture);
        materials.ShowHair(worn.HairPalette);
    }

    public void OverrideSpecularPlasticTexture(Texture? texture)
    {
        // Parts that use the layer system are passed over, since ApplyTextures gives them the
        // costume's baked texture.
        if (!Metadata.UseTextureLayerSystem)
            materials?.All.ForEach(material => material.SetTexture(WornMaterials.SpecGlossMap, texture));
    }

    public void Cleanup()
    {
        // A hat that is pinned on this wig may belong to a costume that lives on.
        if (hatPin.IsAlive() && headTop.IsAlive())
        {
            // Moved before the wig's object is destroyed below, which would take its children
            // along.
            foreach (var hat in hatPin.GetChildren().Where(child => child.Get<CharacterPartPrefab>() is not null))
                headTop.AddChild(hat);
        }

        Show(false);
        grafts.ForEach(graft => graft.Destroy());
        Instance?.Owner.Destroy();
        (Instance, Tail, materials, hatPin, grafts) = (null, null, null, null, []);
    }

    /// <summary>
    /// Binding to the rig outranks the part type: a bound hat goes under the rig's owner, an
    /// unbound one under the head top.
    /// </summary>
    private SceneObject AttachmentOn(CharacterPrefab rig) => Metadata.PartType switch
    {
        _ when Metadata.BindToCharacterRig => rig.Owner,
        CharacterPartType.Wig or CharacterPartType.Hat => rig.HeadTop,
        CharacterPartType.Neck => rig.Neck,
        CharacterPartType.Waist => rig.Waist,
        CharacterPartType.UnderfootLeft => rig.LeftFootLoc,
        CharacterPartType.UnderfootRight => rig.RightFootLoc,
        _ => rig.Owner,
    };

    private void PutOnHat()
    {
        // A sculpted head hides the hat and returns early, so the wig is neither covered nor used
        // as a carrier.
        if (Costume.Head?.Metadata.HeadType == CharacterHeadType.Sculpted)
        {
            isCovered = true;
            return;
        }

        var wig = Costume.FindPart(CharacterPartType.Wig);
        // A helmet ignores the pin. Without a usable pin the hat covers the wig and sits on the
        // head top; with one, both stay visible and the hat hangs on the wig. The order of the two
        // parts in the costume does not matter, as a wig has no rule of its own that resets the
        // flag.
        var pin = !Metadata.IsHelmet && wig?.hatPin is { IsDestroyed: false } node ? node : null;
        if (pin is null)
            wig?.isCovered = true;

        // Repeated whenever the costume is put on, because a shared hat may still hang on another
        // costume's wig. A hat bound to the rig keeps its parent.
        if (!Metadata.BindToCharacterRig && Instance.IsAlive())
            (pin ?? headTop)?.AddChild(Instance.Owner);
    }
}
