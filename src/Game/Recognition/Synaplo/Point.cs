using Quarvel.Engine.Physics;

namespace SynaploTools;

/// <summary>A point of interest of a tracked object: what it is, the names it answers to, and the volume that marks it.</summary>
internal sealed class Point : Component
{
    public string description_ { get; set; } = "";

    public string[] identifiers_ { get; set; } = [];

    /// <summary>The point's volume; its own object's collider when none is given.</summary>
    public Collider? collider_ { get; set; }

    /// <summary>A new object named "Point" that carries a point of that description.</summary>
    public static Point create(string description) => Scene.Create("Point").Add(new Point { description_ = description });

    protected override void OnWake() => collider_ ??= Owner.Get<Collider>();
}
