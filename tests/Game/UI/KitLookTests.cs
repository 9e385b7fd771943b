/*
 * Builds five sample screens from the kit and passes each to Show, which makes it live, puts its
 * buttons into their states, takes a screenshot and looks for overflowing labels. The screens run
 * one after another in the same window, and each is destroyed before the next is built. The icon
 * and art screens collect their sprites by reflection through AllOf, so a sprite property added to
 * those sets is drawn without a change here.
 */
using System.Reflection;
using Quarvel.Engine.Text;
using Quarvel.Engine.UI;
using Quarvel.UI;
using static Quarvel.UI.Kit;

namespace Quarvel.Tests.UI;

/// <summary>Draws every piece of the kit in a window, saves the pictures, and checks that no text is cut.</summary>
public class KitLookTests
{
    [Fact]
    public void Every_piece_is_drawn_with_its_text_whole() => EngineTest.RunInWindow(
        async engine =>
        {
            Display.Orientation = Orientation.Portrait;
            await Show(engine, "festival", Area(
                Backdrop(Scenery.Festival),
                Page(Logo(), Heading("Let's Go!"), Body("Build your band and make a music video."),
                    PrimaryButton("Play", Icons.Play))));

            await Show(engine, "buttons", Area(Backdrop(Scenery.Night), Page(
                Row(BackButton(), Heading("Buttons").FillWidth(), CloseButton(ButtonLook.Accent)),
                Row(PrimaryButton("Continue"), SecondaryButton("Not now")),
                Row(Button(ButtonLook.Danger, "Delete", Icons.Trash), PrimaryButton("Disabled").Named("Off")),
                Row(SmallButton("Edit", Icons.Edit), LinkButton("Learn more"), Badge("NEW"), Badge("3", Palette.Pink), Spinner()),
                Tabs(Tab("Friends").Named("On"), Tab("Discover"), Tab("Activities")),
                Flow(Chip("Dance").Named("On"), Chip("Music", Icons.Note), IconToggle(Icons.Heart, ButtonSize.Small)),
                Column(Space.Small,
                    MenuButton("Language", Icons.Globe), SwitchRow("Sound").Named("On"), ChoiceRow("English")),
                SearchBox("Find a friend"),
                SliderBar().Set(slider => slider.Value = 0.4f),
                ProgressBar().Set(bar => bar.Value = 0.7f),
                Card(Row(
                    HoldButton(Icons.Scan, 1).Size(150),
                    Column(Space.Tiny, Title("A card").AlignLeft(), Caption("With a caption").AlignLeft()))))));

            await Show(engine, "dialog", Area(Backdrop(Scenery.Celebration), Dialog(
                Medallion(Icons.Gift, Palette.Yellow), Headline("Ta-da!"),
                Body("Here is your reward."), PrimaryButton("Collect"), CornerCloseButton())));

            await Show(engine, "icons",
                Area(Backdrop(Scenery.Night),
                    Grid(11, new(80), [.. AllOf(typeof(Icons)).Select(icon => Stack(Icon(icon, 72)))])));
            // Illustrations wider than 300 are drawn at 440 and the others at 140, inside a scroll
            // area.
            await Show(engine, "art", Area(Backdrop(Scenery.Night), ScrollArea(
                Flow([.. AllOf(typeof(Illustrations)).Select(art => Illustration(art, art.Size.X > 300 ? 440 : 140))]))));
        },
        width: 1920,
        height: 1080);

    /// <summary>
    /// Reads public static properties and not fields. OfType drops null values and properties of
    /// other types.
    /// </summary>
    private static IEnumerable<Sprite> AllOf(Type set) =>
        set.GetProperties(BindingFlags.Public | BindingFlags.Static).Select(property => property.GetValue(null)).OfType<Sprite>();

    private static async Task Show(EngineTest engine, string name, Component layers)
    {
        var root = Area(layers).OnOwnCanvas().AsComponent().Instantiate();
        root.Initialise();
        // The names "On" and "Off" given in the screens act as instructions: "Off" disables a
        // button and "On" switches a toggle on. Any other toggle is set to Off.
        foreach (var button in root.Owner.GetAllInChildren<ButtonUIComponent>())
        {
            button.SetInteractable(button.ID != "Off");
            (button as ToggleUIComponent)?.SetState(button.ID == "On" ? ToggleState.On : ToggleState.Off);
        }

        // The states set above need a frame to reach the screen before the picture is taken.
        await Wait.NextFrame();
        await engine.Screenshot($"kit-{name}");
        // The screenshot is already saved when this fails, so the cut text can be looked up in it.
        // The selection yields the texts themselves, so the failure message names them.
        Assert.Empty(root.Owner.GetAllInChildren<Label>().Where(label => label.IsOverflowing).Select(label => label.Text));
        // Without this the screen would still be there when the next one is photographed.
        root.Owner.DestroyNow();
    }
}
