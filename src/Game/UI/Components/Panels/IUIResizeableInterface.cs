namespace Quarvel.UI;

/// <summary>A list item whose size can change after it was laid out, and that tells its list when it does.</summary>
internal interface IUIResizeableInterface
{
    /// <summary>Asks the list to lay itself out again; the flags are for the vertical and the horizontal direction.</summary>
    event Func<IUIResizeableInterface, bool, bool, Task>? OnResizedEvent;

    /// <summary>Gives the new width and height.</summary>
    event Func<IUIResizeableInterface, float, float, Task>? OnSizeChangeEvent;

    float CurrentHeight { get; set; }

    float CurrentWidth { get; set; }

    Task UpdateSizeAsync(bool vert, bool horiz);

    bool IsResizing();

    void SetIsDirty(bool isDirty);

    bool IsDirty();

    void CalculateSizeAndLayoutItems(RectObject parentTransform);

    void CheckSize();
}
