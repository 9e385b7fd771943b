namespace Quarvel.Recognition;

/// <summary>One tile that the recogniser found: its box in the picture and its label.</summary>
internal sealed record JamletLabel(Rect Box, string Label);

/// <summary>
/// What the recogniser found in one picture: the figure (its index among the expected ones, or -1) and the tiles. Boxes are
/// fractions of the picture, with y downwards.
/// </summary>
internal sealed class LabelResult : IDisposable
{
    public int TokkelIndex { get; set; } = -1;

    public Rect TokkelBox { get; init; }

    public List<JamletLabel> JamletLabels { get; set; } = [];

    /// <summary>The part of the picture that was looked at.</summary>
    public Engine.Rendering.Texture? DetectionCutout { get; init; }

    public Rect OriginalRect { get; init; }

    public void Dispose() => DetectionCutout?.Destroy();
}
