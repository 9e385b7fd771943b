using System.Runtime.CompilerServices;
using Quarvel.Characters;
using Quarvel.ContentPack.Modelling;
using Material = Quarvel.Engine.Rendering.Material;

namespace Quarvel.ContentPack.Starter;

/// <summary>
/// A worn part, modelled in place around the <see cref="Rig"/>. Unless it is bound to bones, it rides on its slot's anchor.
/// </summary>
/// <example>
/// <c>new Piece("PartyHat", CharacterPartType.Hat, () => Solids.Cone(0.05f, 0.1f).Moved(0, 0.44f, 0).Painted("#FC4"))</c>
/// </example>
internal sealed class Piece(string name, CharacterPartType type, Func<Solid> model, [CallerFilePath] string declaredIn = "")
    : Asset<CharacterPart>(name), ICastAsset
{
    private readonly Lazy<Solid> shape = new(model);

    public CharacterPartType Type => type;

    public Func<Material> Finish { get; init; } = () => Finishes.Vinyl();

    /// <summary>It shows the wearer's skin and garments, by texture coordinates into the <see cref="BodyAtlas"/>.</summary>
    public bool IsPrinted { get; init; }

    /// <summary>Its red, green and blue stand for the three colours of the wearer's <see cref="HairDye"/>.</summary>
    public bool IsHair { get; init; }

    /// <summary>Its model binds itself to bones, as with <see cref="Wobbling.Above"/>.</summary>
    public bool IsSkinned { get => field || IsPrinted || Tail.Length > 0; init; }

    /// <summary>Points from the hip outwards along which it swings behind the wearer.</summary>
    public Vector3[] Tail { get; init; } = [];

    /// <summary>The model with every point bound to a bone.</summary>
    public Solid Bound => Tail.Length > 0
        ? shape.Value.BoundAlong(
            at => Vector3.Distance(at, Tail[0]), [.. Tail.Select((at, i) => (TailJoint(i), Vector3.Distance(at, Tail[0])))])
        : IsSkinned ? shape.Value : shape.Value.BoundTo(Anchor);

    private string Anchor => type switch
    {
        CharacterPartType.Wig or CharacterPartType.Hat => Rig.HeadTop,
        CharacterPartType.Neck => Rig.Neck,
        CharacterPartType.Waist => Rig.Waist,
        CharacterPartType.UnderfootLeft => "LeftFootLoc",
        CharacterPartType.UnderfootRight => "RightFootLoc",
        _ => Rig.Root,
    };

    public void AddTo(ContentSet content) => content
        .Add(this, new CharacterPart
        {
            PartType = type,
            WardrobeCategory = WardrobeCategories.Of(type),
            BindToCharacterRig = IsSkinned,
            BindNewBonesToCharacterRig = Tail.Length > 0,
            UseTextureLayerSystem = IsPrinted,
            UseHairPalette = IsHair,
            NeckOffset = 0,
            WaistOffset = 0,
            SkeletonMode = IsPrinted ? SkeletonModeType.White : SkeletonModeType.Suppress,
        })
        .Prefab(Template)
        .Icon(() => Mannequin.Show(this))
        .CachedWithCast(declaredIn);

    private string TailJoint(int index) => $"{Name}{index}";

    private SceneObject Template()
    {
        var (template, rig) = (new SceneObject(), Rig.Build());
        var prefab = template.Add(new CharacterPartPrefab { TailDampingMaxWeight = 0.8f, TailDampingWeightDecay = 0.7f });
        if (!IsSkinned)
        {
            template.AddChild(shape.Value.Moved(-rig.Bone(Anchor).Position).ToObject(Name, Finish()));
            return template;
        }

        _ = Tail.Index().Aggregate(rig.Bone(Rig.Hip), (above, joint) => Rig.Joint(above, TailJoint(joint.Index), joint.Item));
        prefab.TailDampingChainStart = Tail.Length > 0 ? rig.Bone(TailJoint(0)) : null;
        template.AddChild(Bound.ToSkin(Name, template.AddChild(rig), Finish()));
        return template;
    }
}
