namespace Quarvel.Engine.UI;

/// <summary>Is told of presses on its graphic, or on one below it that has no nearer handler.</summary>
public interface IPressHandler
{
    void OnPointerDown(PointerEvent pointer);

    /// <summary>Comes wherever the pointer is released, or as soon as another object takes the press as a drag.</summary>
    void OnPointerUp(PointerEvent pointer);
}

/// <summary>
/// Is told when a finger comes onto and leaves its object or anything below it. A mouse that only hovers does neither.
/// </summary>
public interface IEnterHandler
{
    void OnPointerEnter(PointerEvent pointer);

    void OnPointerExit(PointerEvent pointer);
}

/// <summary>Takes the drags that start on its graphic, or on one below it that has no nearer handler.</summary>
public interface IDragHandler
{
    /// <summary>The pointer went down, and may yet be dragged.</summary>
    void OnPotentialDrag(PointerEvent pointer) { }

    void OnBeginDrag(PointerEvent pointer) { }

    void OnDrag(PointerEvent pointer);

    void OnEndDrag(PointerEvent pointer) { }
}

/// <summary>Is offered the turns of the wheel over its graphic or one below it.</summary>
public interface IWheelHandler
{
    /// <summary>False passes the turn on to the objects above. Positive y is away from the player.</summary>
    bool OnWheel(Vector2 notches);
}
