namespace Quarvel.Engine.Audio;

/// <summary>A stretch of one of the bank's waves, in frames.</summary>
/// <param name="LoopStart">Where a looping sound goes back to, counted from the start of the clip.</param>
public readonly record struct Clip(int Wave, int Start, int Frames, int LoopStart = 0);
