using Quarvel.Render;
using Quarvel.UI;
using static Quarvel.UI.Kit;

namespace Quarvel.Bands;

/// <summary>The band viewer as a piece for screens.</summary>
internal static class BandViewerKit
{
    private const int MostMembers = 3;

    /// <summary>It fills its parent. Every button is hidden until the viewer's view model asks for it.</summary>
    /// <param name="shutter">The photo button is a big one in the picture's corner, for a screen that is about photos.</param>
    public static BandViewerUI BandViewer(bool swipe = false, bool pan = false, bool shutter = false)
    {
        var remove = MemberButtons("Remove", "RemoveBandmate");
        var customise = MemberButtons("Customize", "EditBandmate");
        var photo = shutter
            ? Parked(IconButton(Icons.Camera, ButtonLook.Primary, ButtonSize.Large), "PhotoButton")
                .Glowing(Palette.Yellow).At(Alignment.LowerRight, Space.Medium, Space.Medium)
            : Tool(Icons.Camera, "PhotoButton");
        return Area(
                Area(
                    Photo(TextureFit.Stretch, radius: 0).Set(photo => photo.HideWhenEmpty = true).With(new UIRenderTarget()))
                    .Clipped().As(out var picture),
                TouchArea(),
                Area([.. remove, .. customise]).With(new UIComponent { AutoDisplay = false }).As(out var members),
                // The tools keep to the picture's top corners, over the backdrop and clear of the bandmates below them;
                // the store stands beside the first of them.
                Row(Space.Small,
                    Parked(SmallButton("Store", Icons.Shop, ButtonLook.Accent), "StoreButton").As(out var store),
                    Column(Space.Small,
                        Tool(Icons.Edit, "EditButton").As(out var edit),
                        shutter ? null : photo,
                        Tool(Icons.Cube, "ARViewButton").As(out var room),
                        Tool(Icons.Trash, "DeleteButton").As(out var delete))
                        .HugHeight().HugWidth())
                    .HugHeight().HugWidth().Align(Alignment.UpperRight).At(Alignment.UpperRight, Space.Medium, Space.Medium),
                Column(Space.Small,
                    Tool(Icons.Shuffle, "ShuffleButton").As(out var shuffle),
                    Tool(Icons.Undo, "UndoButton").As(out var undo))
                    .HugHeight().HugWidth().At(Alignment.UpperLeft, Space.Medium, Space.Medium),
                shutter ? photo : null,
                Parked(Spinner(), "LoadingSpinner").At(Alignment.MiddleCenter).As(out var spinner),
                Panel(Color.White, 0).Untouchable().With(new FadeUIComponent { AutoDisplay = false }).Hidden().As(out var flash))
            .With(new BandViewerUI
            {
                RenderTargetRectTransform = picture.Rect(),
                ScalingMode = ScalingMode.Crop,
                FadeUIComponent = flash,
                EnableSwipe = swipe,
                EnablePan = pan,
                EditButton = edit,
                DeleteButton = delete,
                PhotoButton = photo,
                ARViewButton = room,
                ShuffleButton = shuffle,
                UndoButton = undo,
                StoreButton = store,
                BandmateEditButtons = members,
                RemoveBandmateButtons = remove,
                EditBandmateButtons = customise,
                LoadingSpinner = spinner,
            });
    }

    private static ButtonUIComponent Tool(Sprite icon, string name) => Parked(IconButton(icon, ButtonLook.Glass), name);

    // Each hangs by its top edge from the member's feet, as tall as the kit's small buttons and worded as large as body
    // text, so that it reads as a button beside the figure; a full band's three stand side by side with a clear gap
    // between them, so their sides are padded less than the kit's.
    private static List<TextButtonUIComponent> MemberButtons(string text, string name) =>
    [
        .. Enumerable.Range(1, MostMembers).Select(number => Parked(MemberButton(text), $"{name}0{number}Button")
            .At(Alignment.MiddleCenter)
            .Set(button => button.Box.Pivot = new(0.5f, 1.3f))),
    ];

    private static TextButtonUIComponent MemberButton(string text)
    {
        var button = new TextButtonUIComponent { AlwaysShowText = true, Text = Strong(text).OneLine() };
        return Row(button.Text).Padded(Space.Small + Space.Tiny, 0).Height(ButtonSize.Small).MinWidth(ButtonSize.Small)
            .AsButton(button, ButtonLook.Glass);
    }

    private static T Parked<T>(T piece, string name) where T : UIComponent =>
        piece.Named(name).Set(component => component.AutoDisplay = false);
}
