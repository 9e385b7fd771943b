namespace Quarvel.Engine.Audio;

/// <summary>How far a piece of music has got, in seconds from the start of its waves.</summary>
/// <param name="Heard">What is leaving the speakers now. It never runs backwards, except through a seek.</param>
/// <param name="Rendered">What has been mixed, which is ahead by the device's buffer.</param>
public readonly record struct MusicPosition(double Heard, double Rendered, double Exit);
