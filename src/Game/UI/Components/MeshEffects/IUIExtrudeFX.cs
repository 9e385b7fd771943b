namespace Quarvel.UI;

/// <summary>Something inside a raised block that has to move with the block's face.</summary>
internal interface IUIExtrudeFX
{
    bool UseParentExtrudeSettings { get; set; }

    void SetColor(Color colour);

    void SetExtrudeDistance(Vector2 extrude);
}
