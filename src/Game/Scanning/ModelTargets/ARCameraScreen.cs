namespace Quarvel.Scanning;

/// <summary>Marks the object that stands for the camera's screen. It does nothing.</summary>
internal sealed class ARCameraScreen : Component;
