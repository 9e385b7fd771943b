using Quarvel.Engine.Rendering;

namespace Quarvel.Render;

/// <summary>Keeps a camera that came with a loaded object from drawing: it only marks a point of view.</summary>
internal sealed class CameraDisabler : Component
{
    protected override void OnWake() => Disable();

    protected override void OnEnable() => Disable();

    private void Disable() => Owner.Get<Camera>()?.Enabled = false;
}
