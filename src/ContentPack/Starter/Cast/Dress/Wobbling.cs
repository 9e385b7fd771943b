using Quarvel.ContentPack.Modelling;

namespace Quarvel.ContentPack.Starter;

/// <summary>Binds what grows on a head so that its tips trail behind.</summary>
internal static class Wobbling
{
    /// <summary>Rigid up to one distance from the middle of the head, and at its loosest from another.</summary>
    public static Solid Above(this Solid shape, float rigid, float loosest) =>
        shape.BoundAlong(at => Vector3.Distance(at, Rig.HeadCentre), (Rig.Head, rigid), (Rig.Wobble, loosest));
}
