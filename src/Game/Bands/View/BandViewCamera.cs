using Quarvel.Engine.Rendering;

namespace Quarvel.Bands;

/// <summary>Where a camera stands in the world, and its lens.</summary>
internal readonly record struct BandViewCamera(
    Vector3 Position, Quaternion Rotation, float FieldOfView, float FarClipPlane, float NearClipPlane)
{
    public static BandViewCamera GetBandViewCamera(Camera camera) =>
        new(camera.Owner.Position, camera.Owner.Rotation, camera.FieldOfView, camera.Far, camera.Near);

    public BandViewCamera BlendedWith(BandViewCamera other, float share) => new(
        MathUtil.Lerp(Position, other.Position, share),
        Quaternion.Lerp(Rotation, other.Rotation, MathUtil.Clamp01(share)),
        MathUtil.Lerp(FieldOfView, other.FieldOfView, share),
        MathUtil.Lerp(FarClipPlane, other.FarClipPlane, share),
        MathUtil.Lerp(NearClipPlane, other.NearClipPlane, share));

    /// <summary>A blend that turns about each axis separately, the short way round, so that the horizon stays level.</summary>
    public BandViewCamera EasedTowards(BandViewCamera target, float share)
    {
        var (from, to) = (Rotation.ToEuler(), target.Rotation.ToEuler());
        var turn = new Vector3(
            MathUtil.AngleBetween(from.X, to.X), MathUtil.AngleBetween(from.Y, to.Y), MathUtil.AngleBetween(from.Z, to.Z));
        return BlendedWith(target, share) with { Rotation = Rotations.Euler(from + turn * share) };
    }

    /// <summary>Framings are made for a square picture. A narrower one sees more above and below, not less to the sides.</summary>
    public BandViewCamera FittedTo(float aspect) => aspect >= 1 ? this : this with
    {
        FieldOfView = 2 * MathF.Atan(MathF.Tan(FieldOfView / 2 * MathUtil.DegToRad) / aspect) * MathUtil.RadToDeg,
    };

    public void ApplyTo(Camera camera)
    {
        (camera.Owner.Position, camera.Owner.Rotation) = (Position, Rotation);
        (camera.FieldOfView, camera.Far, camera.Near) = (FieldOfView, FarClipPlane, NearClipPlane);
    }
}
