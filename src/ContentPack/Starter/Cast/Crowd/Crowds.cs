/*
 * Defines three fans, two backing dancers and the festival crowd made up of the fans. Fan and
 * Dancer each assemble an Extra from a head, a one-piece Suit and a routine, and the Extra
 * registers its own head and outfit when it is added. Declare adds the extras first, then the
 * crowd that refers to them, and makes Glimmer the default backing dancer.
 */
using Quarvel.ContentPack.Modelling;
using static Quarvel.ContentPack.Starter.CrowdMoves;
using static Quarvel.ContentPack.Starter.Prints;

namespace Quarvel.ContentPack.Starter;

/// <summary>The festival's crowd and the two kinds of backing dancer.</summary>
internal sealed class Crowds : IContentModule
{
    public static readonly Asset<Crowd> Festival = new("FestivalCrowd");

    public static readonly Extra Cub = Fan("Cub", "#7E8CF5", shirt: "#5B4FD6", glow: "#6FFFE9", skin =>
        Solids.Ellipsoid(0.04f, 0.04f, 0.022f, 8).Moved(0.085f, 0.088f, 0).Painted(skin).Paired());

    public static readonly Extra Nub = Fan("Nub", "#D672C8", shirt: "#9A3AA8", glow: "#FFE95C", _ =>
        Solids.Cone(0.03f, 0.085f, 8).Moved(0, 0.098f, -0.01f).Painted("#FFE9A8"));

    /// <summary>
    /// The stalk and ball are tilted while still at the origin and only then moved out and paired.
    /// Turning them after the move would swing them round the head instead.
    /// </summary>
    public static readonly Extra Bobble = Fan("Bobble", "#45BFC2", shirt: "#2479B8", glow: "#FF7AC8", skin =>
        (Solids.Cone(0.011f, 0.085f, 4).Painted(skin) + Solids.Sphere(0.021f, 6).Moved(0, 0.078f, 0).Painted("#FFB0DE"))
        .Turned(0, 0, -22).Moved(0.04f, 0.092f, 0).Paired());

    public static readonly Extra Glimmer =
        Dancer("Glimmer", "#F4EEFF", suit: "#CB5087", [Sway, SideStep, Clap, Disco, Kick, Wave, Cheer], Buns);

    public static readonly Extra Twirl =
        Dancer("Twirl", "#FFE08A", suit: "#1E9BD8", [Sway, Twist, SideStep, Disco, Bounce, Wave, Cheer], Petals);

    /// <summary>
    /// The position is the song's scene index, so scene 0 sways and scene 6 cheers. As a property
    /// it is ready whenever Fan runs; a static field declared down here would still be null while
    /// the fans above are being initialised.
    /// </summary>
    private static CrowdMove[] FanRoutine => [Sway, Clap, Sway, Bounce, Bounce, Wave, Cheer];

    public void Declare(ContentSet content)
    {
        // This registers only the fields that are cast assets. Festival is a plain asset and is
        // skipped, so it is added by hand below.
        content.AddFieldsOf(typeof(Crowds));
        content.Add(Festival, new Crowd
        {
            CrowdMemberVariants = [Cub, Nub, Bobble],
            CrowdCharacterSongMarkup = SongMarkups.Of(FanRoutine)
        })
            .Icon(() => Bobble.Show(Nub.Show(Cub.Show(new Portrait { Turn = 0 }, 0), -0.2f), 0.2f).Draw(256).EncodePng())
            .CachedWithCast();
        content.Config.DefaultAssets.DefaultBackingDancer = Glimmer;
    }

    private static Solid Buns() => Solids.Sphere(0.047f, 12).Moved(0.098f, 0.092f, 0).Painted("#FF6FB5", "#FFB3DA").Paired();

    private static Solid Petals()
    {
        var petal = Solids.Ellipsoid(0.038f, 0.046f, 0.014f, 8).Painted("#3FC6F0", "#D8FAFF").Moved(0, 0.128f, 0.01f);
        // Seven petals stand 36 degrees apart, from -108 through 0 at the fourth to 108, which
        // leaves a gap of 144 degrees below. Each is already moved out from the centre, so turning
        // it carries it round the head.
        return Solid.Repeat(7, i => petal.Turned(0, 0, 36 * i - 108));
    }

    private static Extra Fan(string name, string skin, string shirt, string glow, Func<string, Solid> features) => new(
        name,
        CrowdCharacterType.CrowdCharacter,
        new Head($"{name}Head", skin, Heads.Round(0.122f, 0.11f, jowls: 0.1f), new Face { EyeSize = (16, 21), Iris = shirt })
        {
            Features = () => features(skin),
            Sides = 18,
        },
        Suit($"{name}Outfit", shirt, trim: glow, Heart(glow, 100, 58, 20)))
    {
        Routine = FanRoutine,
    };

    private static Extra Dancer(string name, string skin, string suit, CrowdMove[] routine, Func<Solid> features) => new(
        name,
        CrowdCharacterType.BackingDancer,
        new Head($"{name}Head", skin, Heads.Round(0.118f, 0.11f), new Face { HasLashes = true, Iris = suit })
        {
            Features = features,
            Sides = 20,
        },
        Suit($"{name}Outfit", suit, trim: "#FFD23F", Star("#FFD23F", 100, 60, 24)))
    {
        Routine = routine,
    };

    /// <summary>
    /// The trim also colours a fan's glow stick, because Extra maps the stick to the belt's area of
    /// the texture.
    /// </summary>
    private static Garment Suit(string name, string color, string trim, string badge) =>
        new(name, CharacterTextureLayerType.Jumpsuit)
        {
            Torso = Plain(color) + badge,
            Sleeves = Band(color, 0, 66),
            Belt = Plain(trim),
            Hips = Plain(color),
            Legs = Plain(color),
            Shoes = Plain("#F1ECFF"),
            Soles = Plain(trim),
        };
}
