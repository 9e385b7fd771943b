namespace Quarvel.UI;

/// <summary>A label that can be bound to a text, shown and hidden.</summary>
internal class TextUIComponent : UIComponent
{
    public Label? Text { get; set; }

    /// <summary>The time that the label tells relative to now, and whether it lies ahead; null while it shows other words.</summary>
    public (DateTime At, bool Ahead)? RelativeTime { get; private set; }

    public void SetText(string? text)
    {
        RelativeTime = null;
        Text?.Text = text ?? "";
    }

    /// <summary>Tells how long ago the time was ("5 minutes ago"), and goes on telling it while the label is on show.</summary>
    public void SetTimeSince(DateTime time) => FollowTime(time, ahead: false);

    /// <summary>Tells how long is left until the time ("2 days left", "Expired"), and goes on telling it.</summary>
    public void SetTimeUntil(DateTime time) => FollowTime(time, ahead: true);

    /// <summary>Tells the followed time again as of now; the text changes only when the words do.</summary>
    public void RetellRelativeTime()
    {
        if (RelativeTime is { } time && Text is { } label)
            label.Text = Tell(time);
    }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        if (dataProvider is IUITextDataProvider text)
        {
            SetText(text.UIText);
            Owner.Name = $"Item_{text.UIText}";
        }

        return true;
    }

    private void FollowTime(DateTime time, bool ahead)
    {
        RelativeTime = (time, ahead);
        Text?.Text = Tell((time, ahead));
        QuarvelGlobals.Find<UIManager>()?.RelativeTimes.Follow(this);
    }

    private static string Tell((DateTime At, bool Ahead) time) =>
        time.Ahead ? UIHelpers.GetInteractiveTimeString(time.At) : UIHelpers.GetPostTimeString(time.At);
}
