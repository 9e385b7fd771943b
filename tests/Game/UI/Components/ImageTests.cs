/*
 * Checks which picture an image element ends up showing when loads finish late, fail or are
 * overtaken, and that stream references are given back. Most of the tests bind a ScriptedStream or
 * a wrapped browser, bind something else or change state, and then let the pending load finish at
 * a moment they choose. The token test instead runs the real streaming manager against two
 * scripted web servers.
 */
using Quarvel.Assets;
using Quarvel.Engine.Rendering;
using Quarvel.Tests.Online;
using Quarvel.UI;
using static Quarvel.UI.Kit;

namespace Quarvel.Tests.UI.Components;

public class ImageTests
{
    /// <summary>
    /// Both textures have the same size, so the tests tell them apart by identity and not by
    /// content.
    /// </summary>
    private static readonly Texture Old = new(2, 2);
    private static readonly Texture New = new(2, 2);

    [Fact]
    public void A_later_item_overtakes_the_pictures_of_an_earlier_one() => TestUI.Run(async _ =>
    {
        var media = MediaBrowser().Live();
        var pages = Browser.Of([new QuarvelTextureViewModel { Texture2D = Old }, new QuarvelTextureViewModel { Texture2D = Old }]);
        // The original delegate has to be read before the property is replaced below; read inside
        // the wrapper, it would be the wrapper itself, calling itself again.
        var (fill, release) = (pages.InitialiseBrowser, new TaskCompletionSource());
        pages.InitialiseBrowser = async () =>
        {
            await release.Task;
            await fill!();
        };

        // Left unawaited on purpose: it cannot finish until release is set, which happens after
        // the later item has been bound.
        var earlier = media.SetupImageBrowserAsync(pages, 2);
        await media.LoadMediaArchiveAsync(null, new QuarvelAssetViewModel { Texture2D = New, TextureStreamingType = TextureStreamingType.None });
        release.SetResult();
        await earlier;
        // A few more frames give the overtaken load a chance to do damage before the state is
        // checked.
        await Wait.Frames(5);

        Assert.Equal((false, true, New), (media.ImageBrowserUI.InUse, media.AssetImageUI.InUse, media.AssetImageUI.GetTexture()));
        Assert.Equal((null, 0), (media.ImageBrowser, media.ImageBrowserUI.GetPageCount()));
    });

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_late_stream_does_not_replace_what_was_bound_after_it(bool hasTexture) => EngineTest.Run(async _ =>
    {
        var (picture, stream) = (Picture().Live(), new ScriptedStream());
        picture.SetStreamedTexture(stream);

        await picture.SetupUIAsync(hasTexture ? new QuarvelTextureViewModel { Texture2D = New } : null);
        // The stream ends after the newer binding, so a picture that still listened to it would
        // now show Old, in the null case too.
        stream.End(Old);

        // The stream starts with one reference and the test gives none back, so a count of 0 means
        // that rebinding released it.
        Assert.Equal((hasTexture ? New : null, hasTexture, 0), (picture.GetTexture(), picture.HasImage, stream.References));
        Assert.True(picture.Graphic?.Enabled);
    });

    [Theory]
    [InlineData(nameof(TextureStreamingType.Asset))]
    [InlineData(nameof(TextureStreamingType.SavedMedia))]
    [InlineData(nameof(TextureStreamingType.URL))]
    public void An_item_that_names_no_picture_clears_the_previous_one(string type) => EngineTest.Run(async _ =>
    {
        var picture = Picture().Live();
        // Old is bound first so that the null below proves a clearing, not a picture that never
        // had a texture.
        await picture.SetupUIAsync(new QuarvelTextureViewModel { Texture2D = Old });

        await picture.SetupUIAsync(new QuarvelTextureViewModel("", Enum.Parse<TextureStreamingType>(type), false));

        Assert.Null(picture.GetTexture());
    });

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_spinner_stops_however_the_stream_ends(bool arrives) => EngineTest.Run(_ =>
    {
        var (picture, stream) = (Picture().Live(), new ScriptedStream());
        picture.SetTexture(Old);
        picture.StartLoading();
        picture.SetStreamedTexture(stream);
        Assert.True(picture.LoadingIndicator?.IsVisible());

        // Ending with null raises the Error event: the spinner must stop, but the texture set
        // before the stream stays.
        stream.End(arrives ? New : null);

        Assert.False(picture.LoadingIndicator?.IsVisible());
        Assert.Same(arrives ? New : Old, picture.GetTexture());
        picture.SetInUse(false);
        Assert.Equal(0, stream.References);
    });

    [Fact]
    public void The_placeholder_keeps_its_proportions_in_a_wide_frame() => EngineTest.Run(_ =>
    {
        var picture = Picture().Size(300, 100).Live();

        picture.SetLoadingTexture();

        // The frame is three times as wide as it is high, so the UVs run from -1 to 2 across and 0
        // to 1 up. The picture itself takes the middle third, a 100 by 100 square.
        Assert.Equal(new Rect(-1, 0, 3, 1), picture.GetCustomUVs());
    });

    [Fact]
    public void A_picture_streamed_for_one_state_shows_only_in_that_state() => EngineTest.Run(_ =>
    {
        var (picture, stream) = (ButtonPicture().Live(), new ScriptedStream());
        picture.SetTexture(Old);
        picture.SetStreamedTexture(ImageState.Selected, stream);

        // The element is not in the Selected state yet, so the arrival must be kept for later and
        // leave the visible texture alone.
        stream.End(New);
        Assert.Same(Old, picture.RawImage?.Texture);

        picture.SetImageState(ImageState.Selected);
        Assert.Same(New, picture.RawImage?.Texture);
        picture.Cleanup();
        Assert.Equal(0, stream.References);
    });

    [Fact]
    public void The_players_token_goes_with_a_picture_only_to_our_own_host() => EngineTest.Run(async _ =>
    {
        using var ours = new ScriptedWebServer().AsServices().On("/a.png", new WebReply(200) { Bytes = New.EncodePng() });
        using var theirs = new ScriptedWebServer().On("/a.png", new WebReply(200) { Bytes = New.EncodePng() });
        await TestOnline.StartAsync();
        var token = TestOnline.LogIn();
        await QuarvelGlobals.StreamedTexManager.InitialiseAsync();

        // Both hosts serve the same image, so the address is what differs between the two
        // requests.
        foreach (var address in new[] { new Uri(ServiceRouting.BaseAddress, "a.png"), theirs["a.png"] })
        {
            var picture = Picture().Live();
            await picture.SetupUIAsync(new QuarvelTextureViewModel(address.AbsoluteUri, TextureStreamingType.URL, false));
            await EngineTest.Until(() =>
            {
                // The test pumps the manager itself while it polls, and goes on once the texture
                // has arrived.
                QuarvelGlobals.StreamedTexManager.Update();
                return picture.GetTexture() is not null;
            });
        }

        // Single also requires that each server was asked for the picture exactly once.
        Assert.Contains(Assert.Single(ours.RequestsTo("/a.png")).Headers.Values, value => value.Contains(token));
        Assert.DoesNotContain(Assert.Single(theirs.RequestsTo("/a.png")).Headers.Values, value => value.Contains(token));
    });

    /// <summary>
    /// A stream whose end the test decides. Its reference count can be read, so a test can see
    /// whether the element let go of it.
    /// </summary>
    private sealed class ScriptedStream : IStreamedTexture
    {
        public event Action<IStreamedTexture, StreamTextureUpdateEvent>? OnUpdatedEvent;

        public Texture? Texture { get; private set; }

        public bool IsCompleted { get; private set; }

        public int References { get; private set; } = 1;

        public void AddRef() => References++;

        public void Release() => References--;

        /// <summary>
        /// Texture and IsCompleted are set before the event is raised, so a handler that reads them
        /// sees the finished state. A null picture counts as completed too, but is reported as an
        /// error.
        /// </summary>
        public void End(Texture? picture)
        {
            (Texture, IsCompleted) = (picture, true);
            OnUpdatedEvent?.Invoke(this, picture is null ? StreamTextureUpdateEvent.Error : StreamTextureUpdateEvent.Texture);
        }
    }
}
