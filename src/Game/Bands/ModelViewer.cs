using Quarvel.Engine.Rendering;
using Quarvel.UI;

namespace Quarvel.Bands;

/// <summary>The one place in the scene from which a 3D object is filmed into the interface.</summary>
// TODO: hanging the object under the viewer's root, its lighting and cameras, and registering the viewer.
internal sealed class ModelViewer : Component
{
    public int ViewerLayerNumber { get; set; }

    public void Initialise(RenderTexture newRenderTexture, float targetAspectRatio) { }

    public void SetObject(SceneObject? objectToDisplay, bool enableShadowPlane) { }

    public void EnableViewer(bool enable, ModelViewerUIComponent viewerUIComponent) { }
}
