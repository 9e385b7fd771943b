using Silk.NET.OpenGL;

namespace Quarvel.Engine.Rendering;

/// <summary>What a pass insists on, whatever the material says.</summary>
internal enum DrawStyle
{
    AsMaterial,

    /// <summary>Both sides, with no regard to depth.</summary>
    Flat,

    /// <summary>Unblended, with depth tested and written.</summary>
    Solid,
}

/// <summary>Translates a material's blending, culling and depth settings for the card.</summary>
internal static class RenderState
{
    public static void Apply(GL gl, Material material, bool mirrored)
    {
        Switch(gl, EnableCap.DepthTest, material.DepthTest);
        gl.DepthFunc(DepthFunction.Lequal);
        gl.DepthMask(material.DepthWrite ?? !material.IsTransparent);

        Switch(gl, EnableCap.CullFace, material.Cull != CullMode.None);
        gl.FrontFace(mirrored ? FrontFaceDirection.Ccw : FrontFaceDirection.CW);
        gl.CullFace(material.Cull == CullMode.Front ? TriangleFace.Front : TriangleFace.Back);

        Switch(gl, EnableCap.Blend, material.IsTransparent);
        var (source, destination) = material.Blend switch
        {
            BlendMode.Alpha => (BlendingFactor.SrcAlpha, BlendingFactor.OneMinusSrcAlpha),
            BlendMode.Additive => (BlendingFactor.SrcAlpha, BlendingFactor.One),
            BlendMode.Multiply => (BlendingFactor.DstColor, BlendingFactor.Zero),
            BlendMode.Invisible => (BlendingFactor.Zero, BlendingFactor.One),
            _ => (BlendingFactor.One, BlendingFactor.OneMinusSrcAlpha),
        };

        // Alpha counts coverage, so that a picture drawn over nothing can be laid over something else.
        var covers = material.Blend is BlendMode.Alpha or BlendMode.Premultiplied;
        gl.BlendFuncSeparate(
            source,
            destination,
            covers ? BlendingFactor.One : BlendingFactor.Zero,
            covers ? BlendingFactor.OneMinusSrcAlpha : BlendingFactor.One);
    }

    public static void Overrule(GL gl, DrawStyle style)
    {
        if (style == DrawStyle.Flat)
        {
            gl.Disable(EnableCap.DepthTest);
            gl.Disable(EnableCap.CullFace);
        }
        else if (style == DrawStyle.Solid)
        {
            gl.Enable(EnableCap.DepthTest);
            gl.DepthMask(true);
            gl.Disable(EnableCap.Blend);
        }
    }

    private static void Switch(GL gl, EnableCap capability, bool on)
    {
        if (on)
        {
            gl.Enable(capability);
        }
        else
        {
            gl.Disable(capability);
        }
    }
}
