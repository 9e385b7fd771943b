namespace Quarvel.Engine.Rendering;

/// <summary>Works out the bloom and sets up the one pass that finishes a frame.</summary>
internal sealed class PostProcessor
{
    // The glow is worked out at a fixed height, so it is as wide in a small window as in a large one.
    private const int GlowSide = 180;

    private readonly Material finishing = new(Shader.Find("PostProcess"));
    private readonly Material extract = new(Shader.Find("BloomExtract"));
    private readonly Material merge = new(Shader.Find("BloomMerge"));
    private readonly Blur blur = new();

    /// <summary>Whether the settings would change a picture of one colour: the edge filter alone would not.</summary>
    public static bool ChangesFlatPicture(PostProcessing? settings) =>
        settings is { Enabled: true } && (settings.Bloom || settings.ToneMapping != ToneMapping.None);

    /// <summary>The material to copy the picture with, or null when a plain copy will do.</summary>
    public Material? Prepare(RenderContext context, Texture picture, PostProcessing? settings, bool smoothEdges)
    {
        settings = settings is { Enabled: true } ? settings : null;
        finishing.SetKeyword("SMOOTH_EDGES", smoothEdges);
        finishing.SetKeyword("BLOOM", settings is { Bloom: true });
        finishing.SetKeyword("TONE_NEUTRAL", settings?.ToneMapping == ToneMapping.Neutral);
        finishing.SetKeyword("TONE_FILMIC", settings?.ToneMapping == ToneMapping.Filmic);
        if (settings is { Bloom: true })
        {
            finishing.SetTexture("_BloomTex", Glow(context, picture, settings.BloomThresholdOverride ?? settings.BloomThreshold));
            finishing.SetFloat("_BloomIntensity", settings.BloomIntensityOverride ?? settings.BloomIntensity);
        }

        return finishing.Keywords.Count > 0 ? finishing : null;
    }

    private RenderTexture Glow(RenderContext context, Texture picture, float threshold)
    {
        var device = context.Device;
        var size = picture.Size * GlowSide / Math.Min(picture.Width, picture.Height);
        var (width, height) = ((int)size.X, (int)size.Y);
        var (narrow, merged, wide) =
            (context.Borrow(width, height), context.Borrow(width, height), context.Borrow(width / 3, height / 3));

        extract.SetFloat("_Threshold", threshold);
        device.SetTarget(narrow);
        device.Blit(picture, extract);
        blur.Apply(device, narrow, merged);

        device.SetTarget(wide);
        device.Blit(narrow);
        blur.Apply(device, wide, context.Borrow(wide.Width, wide.Height));

        merge.SetTexture("_WideTex", wide);
        device.SetTarget(merged);
        device.Blit(narrow, merge);
        return merged;
    }
}
