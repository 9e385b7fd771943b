using Quarvel.Engine.UI;

namespace Morvex.UI;

/// <summary>A panel that the canvas's <see cref="CanvasSafeAreaHelper"/> keeps inside the safe area while it is shown.</summary>
public sealed class SafeAreaElement : Component
{
    private CanvasSafeAreaHelper? canvasSafeAreaHelper;

    public RectObject? SafeAreaTransform { get; private set; }

    /// <summary>Given by the window that holds the element, in its own set-up.</summary>
    public void Init(CanvasSafeAreaHelper helper)
    {
        canvasSafeAreaHelper = helper;
        if (Owner.ActiveInHierarchy)
            helper.AddSafeAreaElement(this);
    }

    protected override void OnWake() => SafeAreaTransform = Owner as RectObject;

    protected override void OnEnable() => canvasSafeAreaHelper?.AddSafeAreaElement(this);

    protected override void OnDisable() => canvasSafeAreaHelper?.RemoveSafeAreaElement(this);
}
