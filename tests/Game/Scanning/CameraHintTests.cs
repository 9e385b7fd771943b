using Quarvel.Engine.Text;
using Quarvel.Engine.Tracking;
using Quarvel.Engine.UI;
using Quarvel.Options.Localisation;

namespace Quarvel.Tests.Scanning;

/// <summary>The card of the camera's keys, which the stand-in draws over the scan station and the show while the camera films.</summary>
public sealed class CameraHintTests
{
    // Measured on the screens under the card, in units from the top of the 1080-high landscape screen: the recording's pill
    // ends at 107, and the heads of the tallest figures on the scan base and the first tile of a show begin at 320.
    private const float PillBottom = 107;
    private const float FiguresTop = 320;

    // The French card's lower edge touched the top of the figure on the scan base and the first tile of a show, and each
    // language's card had two blanks after "Camera:". Each language's words are read whole at their size, on one card that
    // keeps clear of both.
    [Theory]
    [MemberData(nameof(EveryLanguage.AtBothSizes), MemberType = typeof(EveryLanguage))]
    public void The_card_reads_whole_between_the_pill_and_the_figures_in_each_language(string language, int width, int height) =>
        EngineTest.RunInWindow(
            async engine =>
            {
                Display.Orientation = Orientation.Landscape;
                var table = language == LanguageManager.DefaultLanguage ? null : StringTable.Read(new StringReader(
                    File.ReadAllText(Path.Join(Repository.Root, "content/localisation", language + ".po"))));
                var session = TrackingSession.Current;
                session.Words = text => table?[text] ?? text;
                session.Initialise();
                session.SwitchCameraOn();
                await EngineTest.Until(() => Card() is not null, what: "the card of the camera's keys");
                await Wait.Frames(2);
                await engine.Screenshot($"camera-hint-{language}-{width}x{height}".ToLowerInvariant());

                var card = Card()!;
                var label = Assert.Single(card.GetAllInChildren<Label>());
                Assert.Equal(table?[TrackingSession.OwnWords[0]] ?? TrackingSession.OwnWords[0], label.Text);
                Assert.Null(Quarvel.Testing.TextFit.Misfit(label));
                Assert.DoesNotContain(":  ", label.Text, StringComparison.Ordinal);
                var (top, bottom) = (Display.Area.YMax - card.WorldRect.YMax, Display.Area.YMax - card.WorldRect.Y);
                Assert.True(top > PillBottom && bottom < FiguresTop, $"The card runs from {top} to {bottom} units from the top.");
                session.SwitchCameraOff();
            },
            width,
            height);

    private static RectObject? Card() => Scene.FindAll<OpacityGroup>()
        .Find(group => group.Owner.Name == "Card" && group.Owner.Parent?.Name == "TrackingControlHint")?.Owner as RectObject;
}
