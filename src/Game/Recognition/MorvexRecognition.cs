using Quarvel.Engine.Rendering;

namespace Quarvel.Recognition;

/// <summary>Finds the figure and the tiles on a scan base in the camera's picture.</summary>
// The game recognises no physical figures or tiles: it has no trained networks, and the virtual room holds nothing physical.
// So the recogniser finds nothing; a scan of a physical figure is turned down before it begins, and digital figures, which
// need no scan, come to life as ever.
internal sealed class MorvexRecognition
{
    private MorvexRecognition() { }

    public static Task<MorvexRecognition> CreateAsync() => Task.FromResult(new MorvexRecognition());

    /// <summary>Warms the recogniser up in the background, once the camera gives a picture.</summary>
    public void Prime() { }

    public Task<LabelResult> RunAsync(Texture image, IReadOnlyList<string> expectedOneOfTokkels)
    {
        _ = (image, expectedOneOfTokkels);
        return Task.FromResult(new LabelResult());
    }

    public void Cleanup() { }
}

/// <summary>Measures of pictures that the recognisers share.</summary>
internal static class ImageDescriptorTools
{
    /// <summary>The centred square of a picture of that size, as a fraction of it.</summary>
    public static Rect GetMiddleSquare(float width, float height)
    {
        var side = MathF.Min(width, height);
        return new Rect(new Vector2((width - side) / 2 / width, (height - side) / 2 / height), new Vector2(side / width, side / height));
    }
}
