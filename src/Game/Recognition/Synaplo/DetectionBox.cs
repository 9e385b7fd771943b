namespace Synaplo;

/// <summary>One box that the detector found: where, of which class, and how sure it is. Coordinates are the detector input's.</summary>
internal readonly record struct DetectionBox(Rect Rect, int ClassIndex, float Confidence);
