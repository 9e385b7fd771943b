namespace Quarvel.ContentPack.Modelling;

/// <summary>A corner of a <see cref="Solid"/>.</summary>
internal readonly record struct Vertex(Vector3 Position, Vector3 Normal, Vector2 Uv = default)
{
    public Color Color { get; init; } = Color.White;

    public Binding Binding { get; init; }
}

/// <summary>The one or two bones that move a vertex; <paramref name="Share"/> is how much it follows the second.</summary>
internal readonly record struct Binding(string? Bone, string? Next = null, float Share = 0);
