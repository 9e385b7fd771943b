using System.Runtime.CompilerServices;
using Quarvel.ContentPack.Modelling;
using Quarvel.Engine.Rendering;

namespace Quarvel.ContentPack.Starter;

/// <summary>A bandmate as content: a head, an outfit and a dance routine on the common rig.</summary>
internal sealed class Creature(string name, Theme theme, Head head, [CallerFilePath] string declaredIn = "")
    : Asset<Character>(name), ICastAsset
{
    // The category of the bandmates that are no toy, by which the game tells them from the figures.
    private const string DigitalCategory = "Digital";

    private static readonly (Vector3 Centre, float Side) IconFrame = (new Vector3(0, 0.285f, 0), 0.64f);

    public required string Description { get; init; }

    /// <summary>A torso, and whatever is worn besides the common arms and legs.</summary>
    public required Piece[] Pieces { get; init; }

    public required Garment[] Garments { get; init; }

    public HairDye? Hair { get; init; }

    /// <summary>What the bandmate brings to the wardrobe when it reaches its second level.</summary>
    public Garment[] LevelRewards { get; init; } = [];

    /// <summary>The dance for each of a song's scene indices.</summary>
    public required Move[] Routine { get; init; }

    /// <summary>How it poses for its icon and the band's photo.</summary>
    public required (Pose Pose, FaceExpression Face) Portrait { get; init; }

    public CharacterType Type { get; init; } = CharacterType.Digital;

    /// <summary>The name the player sees, when it is not the asset's own.</summary>
    public string? ShownName { get; init; }

    /// <summary>The label by which the recogniser names the figure: only a toy has one.</summary>
    public string? ScanningLabel { get; init; }

    /// <summary>How the figure is sold: in a blind bag, in a Jamcrate, or with a stage model.</summary>
    public ProductType Product { get; init; }

    /// <summary>The same bandmate as a vinyl figure of the toy range, which comes to life when it is scanned.</summary>
    public Creature AsFigure(ProductType product) => new($"{Name}Figure", theme, head, declaredIn)
    {
        Description = Description,
        Pieces = Pieces,
        Garments = Garments,
        Hair = Hair,
        LevelRewards = LevelRewards,
        Routine = Routine,
        Portrait = Portrait,
        Type = CharacterType.Assortment,
        Product = product,
        ShownName = Name,
        ScanningLabel = Name,
    };

    public int TriangleCount => head.Model().TriangleCount + AllPieces.Sum(piece => piece.Bound.TriangleCount);

    private Piece[] AllPieces => [.. Pieces, Bodies.Arms, Bodies.Legs];

    public void AddTo(ContentSet content)
    {
        var photoPose = new Move($"{Name}Portrait", new Motion(1, _ => Portrait.Pose), declaredIn) { KeepsTime = false };
        photoPose.AddTo(content);
        var character = new Character
        {
            DisplayName = ShownName ?? Name,
            Description = Description,
            MorvexNameId = Name,
            CharacterType = Type,
            ProductType = Product,
            ScanningLabel = ScanningLabel,
            Theme = theme,
            SkinColour = head.SkinColour,
            HeadId = head,
            HairPaletteId = Hair ?? Wardrobe.SunsetDye,
            CharacterPartIds = [.. AllPieces],
            TextureLayerIds = [.. Garments],
            FaceAnimationIdleSetId = FaceAnimations.Waiting,
            CharacterSongMarkup = SongMarkups.Of(Routine),
            CharacterTheme = new CharacterTheme { IconAnimation = photoPose },
            IconHeadCentre = new Vector2(0.5f, 0.5f + (Rig.HeadCentre.Y + 0.015f - IconFrame.Centre.Y) / IconFrame.Side),
            EnableEmotes = true,

            // The first milestone is reached by having the bandmate, so its outfit and epic moment are the player's from the start.
            MilestoneRewards =
            [
                new() { RewardIds = [.. Pieces.Where(piece => !Bodies.Shapes.Contains(piece)), .. Garments] },
                new() { RewardIds = [.. LevelRewards] },
            ],
        };
        character.InitMetadata();
        Behaviours.GiveTo(character);
        character.MilestoneRewards[0].RewardIds.AddRange([character.EpicMomentMusicComponent.Id, character.EpicMomentFXComponent.Id]);
        var declared = content.Add(this, character)
            .Prefab(Rig.BandmateTemplate)
            .Icon(() => Draw(Portrait.Pose, Portrait.Face, 512).EncodePng())
            .CachedWithCast(declaredIn);

        // The first run's scan chooser and the toy box picture every figure, which itself comes only once it has been chosen.
        if (Type == CharacterType.Assortment)
            declared.IconSeeded();

        // A bandmate that is no toy is kept apart from the figures, so that the collection lists it only once the player has
        // it, and never twice beside its figure.
        if (Type == CharacterType.Digital)
            declared.InCategory(DigitalCategory);
    }

    /// <summary>A picture of it from head to toe, for any art that shows the cast.</summary>
    public Texture Draw(Pose pose, FaceExpression expression, int size, float turn = 8)
    {
        var puppet = new Puppet();
        puppet.Take(pose);
        var clothes = Mannequin.Atlas(head.Skin, Garments);
        var portrait =
            new Portrait { Frame = IconFrame, Turn = turn, Tilt = 4 }.Add(puppet.Bend(head.Model()), head.Picture(expression));
        foreach (var piece in AllPieces)
        {
            var shape = puppet.Bend(piece.Bound);
            portrait.Add(piece.IsHair ? (Hair ?? Wardrobe.SunsetDye).Tint(shape) : shape, piece.IsPrinted ? clothes : null);
        }

        return portrait.Draw(size);
    }
}
