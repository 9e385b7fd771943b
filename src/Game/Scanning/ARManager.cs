namespace Quarvel.Scanning;

/// <summary>Runs the camera and the tracking of the room.</summary>
// TODO: Start the tracking session.
internal sealed partial class ARManager : Component
{
    public Engine.Rendering.Texture? CameraLivefeedTexture { get; private set; }

    public Task InitAsync() => Task.CompletedTask;
}
