using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Engine.Rendering;

namespace Quarvel.Stages;

/// <summary>A band's name, cut into lines and set in a logo's lettering. A new name needs a new layout.</summary>
internal sealed class BandLogoLayoutImpl(
    QuarvelAssetHandle assetHandle, QuarvelAssetHandle bandLogoHandle, Band band, bool autoSizeTextContainer)
{
    private const float SmallestScale = 0.01f;

    private int authoredLayer;

    public QuarvelAssetHandle AssetHandle { get; } = assetHandle;

    public BandLogoLayoutPrefab? Instance { get => field.IsAlive() ? field : null; private set; }

    public RectObject? RectTransform => Instance?.Owner as RectObject;

    public List<BandLogoImpl> BandLogos { get; } = [];

    public IReadOnlyList<RectObject> BandLogoParentRects => Instance?.TextBoxRects ?? [];

    private Canvas? Canvas => Instance?.Owner.Get<Canvas>();

    public void Init()
    {
        Instance = AssetHandle.Template<BandLogoLayoutPrefab>()?.Instantiate();
        if (Instance is not { } layout)
            return;

        authoredLayer = layout.Owner.Layer;
        SetRenderCamera(QuarvelGlobals.MainCamera, CanvasMode.Camera);
        // A piece keeps the blank that joins it to the next: a line is laid out on its letters, so the blank moves nothing.
        foreach (var (index, piece) in layout.Split(band.NameParts).Index())
            Write(piece, layout.TextBoxRects[index], layout.TextOptions.ElementAtOrDefault(index));
    }

    public void SetRenderCamera(Camera renderCamera, CanvasMode mode)
    {
        if (Canvas is { } canvas && Instance is { } layout)
            (canvas.Mode, canvas.PlaneDistance, canvas.Camera) = (mode, renderCamera.Near * layout.PlaneDistMultiplier, renderCamera);
    }

    /// <summary>Makes the layout fill a parent.</summary>
    public void Spawn(SceneObject? spawnTransform)
    {
        if (spawnTransform is not null && Instance?.Owner is { } root)
        {
            root.SetParent(spawnTransform, keepWorldPose: false);
            root.ResetLocalPose();
            RectTransform?.Pivot = new Vector2(0.5f);
            RectTransform?.Stretch();
        }

        Instance?.SetActive(true);
    }

    public void Despawn() => Instance?.SetActive(false);

    /// <summary>Makes up for a picture that is shown stretched by <paramref name="scale"/>.</summary>
    public void SetLogoScale(Vector3 scale)
    {
        foreach (var logo in BandLogos)
            logo.Instance?.Owner.LocalScale = Vector3.One / MathF.Max(SmallestScale, scale.X);
    }

    /// <summary>Keeps the logo clear of filters. The outermost canvas decides in which pass all of it is drawn.</summary>
    public void SetRenderAfterPostProcessing(bool inRenderAfterPP) =>
        Canvas?.RootCanvas.Owner.Layer = inRenderAfterPP ? Layers.ScreenOverlay : authoredLayer;

    public void Cleanup()
    {
        BandLogos.ForEach(logo => QuarvelGlobals.PerformanceSystem.DestroyBandLogo(logo));
        BandLogos.Clear();
        Instance.Discard();
        Instance = null;
    }

    private void Write(string text, RectObject box, UI.TextOptions? options)
    {
        var logo = QuarvelGlobals.PerformanceSystem.CreateBandLogo(bandLogoHandle, null);
        BandLogos.Add(logo);
        logo.Spawn(box);
        logo.SetBandName(text);
        foreach (var label in logo.BandNameComponents)
        {
            options?.ApplyTo(label);
            foreach (var bend in box.GetAll<TextBend>())
            {
                bend.CopyOnto(label);
                bend.Enabled = false;
            }

            if (autoSizeTextContainer)
                label.Owner.Add(new ContentFitter { Horizontal = FitMode.Preferred });
        }
    }
}
