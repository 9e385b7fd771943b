namespace Quarvel.UI;

/// <summary>Gives a shape thickness: a darker copy of it shows below, whatever colour it takes.</summary>
internal sealed class ButtonLip : MeshModifier
{
    private const int FaceVertices = 6;

    public float Depth { get; init; }

    public override void Modify(List<UIVertex> vertices)
    {
        if (vertices.Count < FaceVertices)
            return;

        // Each insertion moves the face on by one, so the same index walks backwards through it.
        for (var i = 0; i < FaceVertices; i++)
        {
            var corner = vertices[FaceVertices - 1];
            var shade = corner.Color * new Color(0.72f, 0.55f, 0.62f);
            vertices.Insert(0, corner with { Position = corner.Position - new Vector2(0, Depth), Color = shade });
        }
    }
}
