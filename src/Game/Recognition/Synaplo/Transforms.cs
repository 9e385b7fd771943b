using SynaploTools;

namespace Synaplo;

/// <summary>A transform of the picture's coordinates that a cut-out is taken through.</summary>
internal interface ITransform
{
    Matrix4x4 transform();
}

/// <summary>A transform that can also be undone.</summary>
internal abstract class DefaultTransform : ITransform
{
    public abstract Matrix4x4 transform();

    public abstract ITransform inverse();
}

/// <summary>
/// No transform of a picture: the identity, but for a z scale of 0, since cut-outs are flat. It is its own inverse.
/// </summary>
internal sealed class None(ImageDescriptor descriptor) : DefaultTransform
{
    private static readonly Matrix4x4 Flat = Matrix4x4.Identity with { M33 = 0 };

    public ImageDescriptor descriptor_ { get; } = descriptor;

    public override Matrix4x4 transform() => Flat;

    public override ITransform inverse() => this;
}
