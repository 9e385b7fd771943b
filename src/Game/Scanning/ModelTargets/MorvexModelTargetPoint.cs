using Quarvel.Engine.Physics;

namespace Quarvel.Scanning;

/// <summary>
/// A slot of a physical stage model: the labels of the parts that may stand there, and the box whose square of the camera's
/// picture the module recogniser classifies.
/// </summary>
internal sealed class MorvexModelTargetPoint : Component
{
    /// <summary>The candidate labels, in order: among equally near ones, the first wins.</summary>
    public List<string> Identifiers { get; set; } = [];

    /// <summary>The volume of the slot; its own object's box when none is given.</summary>
    public BoxCollider? Collider { get; set; }

    protected override void OnWake() => Collider ??= Owner.Get<BoxCollider>();
}
