namespace Quarvel.Engine.UI;

/// <summary>Takes the pointer and draws nothing.</summary>
public class Touchable : Graphic
{
    private protected override void Build(List<UIVertex> vertices, Rect rect, Vector2 density) { }
}
