/*
 * Moves a quad's vertices against the effect distance, then appends a fresh copy of the face and
 * two walls that fill the gap to where the quad came from. The setters store a value, hand it to
 * the riders found by SetupChildren and report the change; Modify later works from what is stored.
 * A rider runs the same code but stops after the move, so it shifts exactly as far as the face
 * beneath it.
 */
namespace Quarvel.UI;

/// <summary>Makes a plain quad look like a block: a negative distance raises its face, and a positive one sinks it.</summary>
internal class UIExtrude : MeshModifier, IUIExtrudeFX
{
    public const float KMaxExtrudeDistance = 60;

    private List<IUIExtrudeFX> followers = [];

    /// <summary>The graphic rides on another block's face: it only moves, and has no walls.</summary>
    public bool UseParentExtrudeSettings { get; set => Change(ref field, value); }

    /// <summary>The colour of the walls.</summary>
    public Color EffectColor
    {
        get;
        set
        {
            field = value;
            foreach (var follower in followers)
                follower.SetColor(value);

            OnEffectChanged();
        }
    } = new(0, 0, 0, 0.5f);

    public Vector2 EffectDistance
    {
        get;
        set
        {
            // Clamping comes before the comparison, so 70 followed by 80 is stored once as 60 and
            // the second call reaches nobody.
            value = Vector2.Clamp(value, new(-KMaxExtrudeDistance), new(KMaxExtrudeDistance));
            if (field == value)
                return;

            field = value;
            foreach (var follower in followers)
                follower.SetExtrudeDistance(value);

            OnEffectChanged();
        }
    }

    public void SetColor(Color colour) => EffectColor = colour;

    public void SetExtrudeDistance(Vector2 extrude) => EffectDistance = extrude;

    /// <summary>Finds what rides on the face; whatever is added later is not found until this is called again.</summary>
    public void SetupChildren()
    {
        followers = Owner.GetAllInChildren<IUIExtrudeFX>(includeInactive: true);
        // If the block stayed in its own list, the colour setter would call itself without end.
        followers.Remove(this);
        foreach (var follower in followers)
            follower.UseParentExtrudeSettings = true;
    }

    public override void Modify(List<UIVertex> vertices)
    {
        if (Graphic is { } graphic && vertices.Count >= 6)
            ApplyExtrude(vertices, graphic.Color, EffectDistance);
    }

    protected override void OnWake() => SetupChildren();

    protected virtual void ApplyExtrude(List<UIVertex> vertices, Color face, Vector2 d)
    {
        // A block's moved originals stay in the list, transparent, because the walls and
        // AddTriangles still read them by index.
        var hidden = !UseParentExtrudeSettings;
        for (var i = 0; i < vertices.Count; i++)
            vertices[i] = vertices[i] with { Position = vertices[i].Position - d, Color = hidden ? Color.Clear : face };

        if (UseParentExtrudeSettings)
            return;

        // A sunken face is cut off where it would stick out of the hole.
        Vector2 across = new(d.X, 0), up = new(0, d.Y);
        // For a 100 by 50 quad at the origin and a distance of (10, 10), the moved face spans
        // (-10, -10) to (90, 40) and is cut to start at (0, 0); walls at the right and the top
        // fill the rest.
        var cutLeft = d is { X: >= 0, Y: >= 0 } ? across : default;
        var cutBottom = d.Y >= 0 ? up : default;
        ReadOnlySpan<Vector2> cuts = [cutLeft + cutBottom, cutLeft, default, default, cutBottom, cutLeft + cutBottom];
        for (var i = 0; i < cuts.Length; i++)
            vertices.Add(vertices[i] with { Position = vertices[i].Position + cuts[i], Color = face });

        var (bottomLeft, topLeft) = (vertices[0].Position, vertices[1].Position);
        var (topRight, bottomRight) = (vertices[2].Position, vertices[4].Position);
        // A face raised by (-10, -10) moves up and to the right, so its walls show at the left and
        // the bottom instead.
        if (d.X < 0)
            AddWall(vertices, bottomLeft, bottomLeft + d, topLeft + d, topLeft);
        else
            AddWall(vertices, bottomRight + up, topRight, topRight + d, bottomRight + d);

        if (d.Y < 0)
            AddWall(vertices, bottomLeft, bottomRight, bottomRight + d, bottomLeft + d);
        else
            AddWall(vertices, topLeft + across, topLeft + d, topRight + d, topRight);
    }

    protected static void AddTriangles(List<UIVertex> vertices, Color colour, params ReadOnlySpan<Vector2> corners)
    {
        foreach (var corner in corners)
            vertices.Add(new UIVertex(corner, colour, vertices[5].Uv));
    }

    protected void AddWall(List<UIVertex> vertices, Vector2 a, Vector2 b, Vector2 c, Vector2 d) =>
        AddTriangles(vertices, EffectColor, a, b, c, c, d, a);

    private void OnEffectChanged()
    {
        if (IsRunning)
            OnSettingChanged();
    }
}
