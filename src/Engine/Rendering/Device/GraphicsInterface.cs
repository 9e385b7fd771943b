namespace Quarvel.Engine.Rendering;

/// <summary>The kinds of graphics interface that a device may draw with; the engine draws with desktop OpenGL.</summary>
public enum GraphicsInterface
{
    None,
    OpenGLCore,
    OpenGLES,
    Vulkan,
    Metal,
    Direct3D,
}
