namespace Quarvel.UI;

/// <summary>A panel that grows with its content, and says so whenever its layout element changes size.</summary>
internal class DynamicUIComponent : ImageUIComponent
{
    public IUILayoutElement? LayoutElement { get; private set; }

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        LayoutElement = Owner.Get<IUILayoutElement>();
        LayoutElement?.OnSizeChangedEvent += OnLayoutSizeChanged;
        return true;
    }
}
