namespace Quarvel.Engine.UI;

/// <summary>The plainest button: it reports a press that ends on it without having become a drag.</summary>
public class TapArea : UIElement, IPressHandler, IEnterHandler
{
    private bool isOver;

    public event Action? Tapped;

    public bool Interactable { get; set; } = true;

    /// <summary>Shrinks to this scale under the finger.</summary>
    public float PressedScale { get; set; } = 1;

    public void OnPointerDown(PointerEvent pointer) => ShowPressed(Interactable);

    public void OnPointerUp(PointerEvent pointer)
    {
        ShowPressed(false);
        if (Interactable && isOver && !pointer.Dragging)
            OnTap();
    }

    public void OnPointerEnter(PointerEvent pointer) => isOver = true;

    public void OnPointerExit(PointerEvent pointer) => isOver = false;

    protected virtual void OnTap() => Tapped?.Invoke();

    private void ShowPressed(bool pressed)
    {
        if (PressedScale != 1)
            Owner.LocalScale = new Vector3(pressed ? PressedScale : 1);
    }
}
