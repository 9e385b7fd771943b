/*
 * Loads coloured pictures, each from an SVG resource of its own, when its property is first read,
 * and keeps the sprite for later reads. Load takes the file's name from the calling property, so
 * property and file must be renamed together.
 */
using System.Runtime.CompilerServices;

namespace Quarvel.UI;

/// <summary>The coloured pictures of content/ui/art. Scenes are 16 by 9; avatars and reactions are square.</summary>
internal static class Illustrations
{
    public static Sprite Avatar => field ??= Load();
    public static Sprite Community => field ??= Load();
    public static Sprite GrelmAvatar => field ??= Load();
    public static Sprite GrownUp => field ??= Load();
    public static Sprite Logo => field ??= Load();
    public static Sprite LostConnection => field ??= Load();
    public static Sprite Permission => field ??= Load();
    public static Sprite Placeholder => field ??= Load();
    public static Sprite ReactionCool => field ??= Load();
    public static Sprite ReactionLaugh => field ??= Load();
    public static Sprite ReactionLike => field ??= Load();
    public static Sprite ReactionLove => field ??= Load();
    public static Sprite ReactionMagic => field ??= Load();
    public static Sprite ReactionParty => field ??= Load();
    public static Sprite ReactionWow => field ??= Load();
    public static Sprite ReactionYouRock => field ??= Load();
    public static Sprite ScanAimFront => field ??= Load();
    public static Sprite ScanCheckLighting => field ??= Load();
    public static Sprite ScanCorrectModel => field ??= Load();
    public static Sprite ScanDifferentAngle => field ??= Load();
    public static Sprite ScanTrackingLost => field ??= Load();
    public static Sprite ScanTurnModel => field ??= Load();
    public static Sprite TovarraAvatar => field ??= Load();

    /// <summary>
    /// Avatar, for example, reads the resource "ui/Avatar.svg", with no folder for art in the name.
    /// Resource names are matched with case, and a missing one throws a FileNotFoundException on
    /// the first read of its property.
    /// </summary>
    private static Sprite Load([CallerMemberName] string name = "") => Sprite.FromSvg(ArtFiles.Read(name), name);
}
