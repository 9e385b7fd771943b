using System.Globalization;
using Morvex.Core;
using Quarvel.Assets;
using Quarvel.Engine.Rendering;

namespace Quarvel.UI;

internal partial class ImageUIComponent
{
    private readonly StreamHold stream;
    /// <summary>
    /// Kept from the request until the picture arrives, because the placeholder puts its own UVs on
    /// the graphic in the meantime.
    /// </summary>
    private (CustomUVs Kind, Vector2 Centre, Vector2 Size) streamedCut;
    /// <summary>
    /// Remembers what was last done to the graphic, so that SetStreamedTexture switches it only on
    /// a change and not at every call.
    /// </summary>
    private bool isHiddenForStream;

    public event Action? OnTextureStreamedInEvent;

    public LoadingIndicatorUIComponent? LoadingIndicator { get; set; }

    /// <summary>Shows the UI manager's placeholder while saved media or a web picture loads.</summary>
    public bool DisplayLoadingTexture { get; set; } = true;

    public TextureStreamingType TextureStreamingType { get; private set; }

    /// <summary>The file name, asset id, user id or address last asked for.</summary>
    public string? Filename { get; private set; }

    public IStreamedTexture? StreamedTexture => stream.Stream;

    /// <summary>Streams the picture that a provider names; false when it is not one that streams.</summary>
    public bool SetTexture(IUIDataProvider dataProvider)
    {
        if (dataProvider is not IUITextureDataProvider picture)
            return false;

        TextureStreamingType = picture.TextureStreamingType;
        // An asset without a valid handle gives null, which ends below in an empty picture.
        var name = TextureStreamingType switch
        {
            TextureStreamingType.Asset => picture is IUIAssetItemDataProvider { AssetHandle: { HasAsset: true } handle }
                ? handle.Asset.Id.ToString(CultureInfo.InvariantCulture)
                : null,
            TextureStreamingType.Avatar => picture is IUIPlayerProfileDataProvider player ? player.UserID : picture.Filename,
            _ => picture.UseThumbnail ? picture.ThumbnailFilename : picture.Filename,
        };

        // A reused item must not go on showing the picture of the one before.
        if (string.IsNullOrEmpty(name) && TextureStreamingType is not (TextureStreamingType.None or TextureStreamingType.Avatar))
            return ShowUnstreamed(null);

        // For None this returns false, and SetupUIAsync then falls back to the provider's own
        // texture.
        return SetTexture(TextureStreamingType, name, picture.CustomUVs, picture.CustomUVCentre, picture.CustomUVSize);
    }

    public bool SetTexture(
        TextureStreamingType textureStreamingType,
        string? filename,
        CustomUVs customUVs = CustomUVs.None,
        Vector2 customUVCentre = default,
        Vector2 customUVSize = default)
    {
        TextureStreamingType = textureStreamingType;
        streamedCut = (customUVs, customUVCentre, customUVSize);
        // SavedMedia and URL with an empty name match no case: the picture and the held stream
        // stay as they are, and the result is still true.
        switch (textureStreamingType)
        {
            case TextureStreamingType.None:
                return false;

            case TextureStreamingType.Asset:
                // The name must be a whole number, since long.Parse throws on anything else, null
                // included.
                var icon = StreamedTextureManager.GetAssetUri(long.Parse(filename ?? "", CultureInfo.InvariantCulture));
                // With the old texture gone, SetStreamedTexture hides the graphic until the new
                // one is complete.
                SetTexture(texture: null);
                SetupCustomUVs(customUVs, customUVCentre, customUVSize);
                Await(filename, Open(icon));
                break;

            case TextureStreamingType.Avatar:
                // The general profile picture stands in until the avatar arrives, and remains when
                // there is no user id.
                SetTexture(QuarvelGlobals.Find<UIManager>()?.GetImage<Texture>("ProfileImage"));
                var avatar = string.IsNullOrEmpty(filename)
                    ? null
                    : QuarvelGlobals.MorvexServices.FetchAvatarUrl(filename, AvatarImageType.Head);
                Await(filename, Open(avatar));
                break;

            case TextureStreamingType.SavedMedia when !string.IsNullOrEmpty(filename):
                SetLoadingTexture();
                Await(filename, Open(new Uri(filename)));
                break;

            case TextureStreamingType.URL when !string.IsNullOrEmpty(filename):
                SetLoadingTexture();
                Await(filename, StreamHold.OpenWebAddress(filename));
                break;
        }

        return true;

        static IStreamedTexture? Open(Uri? uri) => uri is null ? null : QuarvelGlobals.StreamedTexManager.GetTexture(uri);
    }

    /// <summary>Lets go of the stream held so far, and takes over the caller's reference to this one.</summary>
    public void SetStreamedTexture(IStreamedTexture? streamedTexture)
    {
        // An unfinished stream hides the graphic only if no texture is there to look at meanwhile.
        // A graphic that is no TextureImage counts as having none.
        var hide = streamedTexture is { IsCompleted: false } && RawImage?.Texture is null;
        if (hide != isHiddenForStream)
            EnableStreamingGraphic(!hide);

        // Set before the hold is taken, so that an update raised during Hold would have the last
        // word on the flag.
        isHiddenForStream = hide;
        stream.Hold(streamedTexture);
    }

    /// <summary>
    /// In a frame of 200 by 100 the rect starts at -0.5 and is 2 wide, so the placeholder's own 0
    /// to 1 fills the middle 100. These UVs stay until the arriving picture sets its cut.
    /// </summary>
    public void SetLoadingTexture()
    {
        if (!DisplayLoadingTexture)
        {
            SetTexture(texture: null);
            return;
        }

        // The placeholder is square; it keeps its proportions in the middle of any frame.
        if (RawImage?.Box.Size is { X: > 0 and var width, Y: > 0 and var height })
            SetCustomUVs(new Rect(-(width - height) / 2 / height, 0, width / height, 1));

        SetTexture(QuarvelGlobals.Find<UIManager>()?.LoadingPlaceholderImage);
    }

    public void StartLoading() => LoadingIndicator?.ShowComponent(true, false);

    public void StopLoading() => LoadingIndicator?.ShowComponent(false, false);

    public virtual void EnableStreamingGraphic(bool enable) => Graphic?.Enabled = enable;

    protected virtual void OnStreamedTextureUpdate(IStreamedTexture inStreamedTexture, StreamTextureUpdateEvent inEvent) =>
        InternalOnStreamedTextureUpdate(inStreamedTexture, inEvent).Forget();

    /// <summary>False when there is no new picture to pass on.</summary>
    protected virtual async Task<bool> InternalOnStreamedTextureUpdate(
        IStreamedTexture inStreamedTexture, StreamTextureUpdateEvent inEvent)
    {
        StopLoading();
        // An unloaded stream counts as news for overriding classes, though the graphic is not
        // touched here.
        if (inEvent != StreamTextureUpdateEvent.Texture)
            return inEvent == StreamTextureUpdateEvent.Unloaded;

        // The bound provider is read again on arrival, and its cut wins over the one given with
        // the request.
        if (DataProvider is IUITextureDataProvider picture)
            streamedCut = (picture.CustomUVs, picture.CustomUVCentre, picture.CustomUVSize);

        SetupCustomUVs(streamedCut.Kind, streamedCut.Centre, streamedCut.Size);
        isHiddenForStream = false;
        EnableStreamingGraphic(true);
        SetTexture(inStreamedTexture.Texture);
        await OnTextureStreamedInSuccessfullyAsync(inStreamedTexture.Texture);
        return true;
    }

    protected virtual Task OnTextureStreamedInSuccessfullyAsync(Texture? texture)
    {
        OnTextureStreamedInEvent?.Invoke();
        return Task.CompletedTask;
    }

    private void Await(string? filename, IStreamedTexture? opened)
    {
        (Filename, HasImage) = (filename, true);
        // The indicator turns only if a stream was opened; a null stream still replaces the one
        // held before.
        LoadingIndicator?.ShowComponent(opened is not null, false);
        SetStreamedTexture(opened);
    }

    private bool ShowUnstreamed(Texture? texture)
    {
        // The old stream goes first, so that its picture cannot arrive later and cover this one.
        SetStreamedTexture(null);
        StopLoading();
        HasImage = texture is not null;
        return SetTexture(texture);
    }
}
