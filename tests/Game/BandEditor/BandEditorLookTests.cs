using static Quarvel.BandEditor.BandControllerState;
using static Quarvel.Tests.BandEditor.EditorRig;

namespace Quarvel.Tests.BandEditor;

public sealed class BandEditorLookTests
{
    [Fact]
    public void Band_details_film_the_band_into_the_wide_frame_over_its_panel() => RunInWindow(async (engine, editor) =>
    {
        var band = await AddBandAsync(2);
        await editor.StartControllerAsync(band, null, BandEditor_BandDetails);
        await SettleAsync(editor);
        await Wait.Seconds(1);
        await engine.Screenshot("band-editor-details");

        var viewer = Assert.IsType<Quarvel.Bands.BandViewerUI>(editor.CachedBandViewerUI);
        var texture = viewer.RenderTarget?.RenderTexture;
        Assert.NotNull(texture);
        Assert.Same(texture, QuarvelGlobals.ModelViewer.ViewerCamera?.Target);
        Assert.Equal(editor.CachedRenderTarget16x9Rect?.Box.Size, texture.SizeInUnits);
        Assert.True(editor.CachedBandInfoUI?.Owner.ActiveInHierarchy);
        Assert.False(editor.CachedBandNameGeneratorUI?.Owner.ActiveInHierarchy);
    });
}
