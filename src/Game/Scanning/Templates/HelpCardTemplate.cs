using Quarvel.Engine.Rendering;
using Quarvel.UI;
using static Quarvel.UI.Kit;

namespace Quarvel.Scanning;

/// <summary>
/// The hint card of the scanning screens: an icon or a picture beside a title and a line of help, which flashes for a new hint.
/// </summary>
internal static class HelpCardTemplate
{
    private const float IconSide = 120;
    private const float FlashHalf = 0.14f;

    // How white the flash makes the card at its height: a glare that covered it wholly left a blank white card for a frame
    // between two hints. Through this much, the white words still stand out from the card.
    private const float GlarePeak = 0.35f;

    public static ScanningHelpUI HelpCard() => HelpCard(new(IconSide));

    /// <summary>A card whose picture takes that box.</summary>
    public static ScanningHelpUI HelpCard(Vector2 picture)
    {
        var icon = Photo(TextureFit.Contain, radius: 0).Size(picture.X, picture.Y);
        var title = Title("");
        // Three lines at full size, and room for a fourth of the smallest type, which the longest hints, such as that of a lost
        // stage, take rather than be cut.
        var text = Body("").Shrinking().Height(MathF.Ceiling(MathF.Max(TypeScale.Body * 1.26f * 3, TypeScale.Smallest * 1.26f * 4)));
        var glare = Panel(Color.White.WithAlpha(GlarePeak)).Floating().Untouchable();
        glare.Rect().Stretch();
        glare.Owner.GetOrAdd<OpacityGroup>().Alpha = 0;

        // The words take what the picture leaves, 560 units at the card's width, and wrap into less beside the toy box.
        var help = Card(Row(Space.Medium, icon, Column(Space.Small, title, text).FillWidth()), glare)
            .Width(picture.X + 640)
            .With(new ScanningHelpUI { NameText = title, DescText = text, Graphic = icon, DefaultIcon = Icons.Bulb.ToTexture(128) })
            .Set(card => card.With(new KeepClear()));

        // The card brightens and comes back; the new hint is put in at its brightest.
        return help.Springing()
            .Animated(ScanningHelpUI.FlashSequence, new UIAnimationFade { FadeType = FadeType.FadeIn, DefaultDuration = FlashHalf }, glare)
            .Animated(ScanningHelpUI.FlashSequence, new HelpWhiteOut(), startTime: FlashHalf)
            .Animated(
                ScanningHelpUI.FlashSequence,
                new UIAnimationFade { FadeType = FadeType.FadeOut, DefaultDuration = FlashHalf, ResetColourOnStart = false },
                glare,
                startTime: FlashHalf)
            .Hidden();
    }
}
