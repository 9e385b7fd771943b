namespace Quarvel.UI;

/// <summary>A child that a <see cref="BaseLayoutGroup"/> can measure and place. A size of -1 is not set.</summary>
internal interface IUILayoutElement
{
    /// <summary>The element resized itself, by this much in width and in height.</summary>
    event Action<float, float>? OnSizeChangedEvent;

    RectObject GetRectTransform();

    bool IgnoreLayout();

    void SetPreferredWidth(float width);

    void SetPreferredHeight(float height);

    float GetPreferredWidth(float height);

    float GetPreferredHeight(float width);

    float GetFlexibleWidth() => -1;

    float GetFlexibleHeight() => -1;

    float GetAspectRatio() => -1;

    AspectMode GetAspectMode() => AspectMode.None;

    /// <summary>The group has just placed the element.</summary>
    void LayoutChanged() { }
}
