namespace Quarvel.UI;

/// <summary>Ties its box to one point of the parent a frame after it wakes, without moving it, and then removes itself.</summary>
internal sealed class ResetRectTransformOnAwake : Component
{
    public Alignment PresetToApply { get; set; }

    public bool SetPivot { get; set; }

    protected override void OnWake() => ReanchorAsync().Forget();

    private async Task ReanchorAsync()
    {
        await Wait.NextFrame();
        if (IsDestroyed)
            return;

        if (Owner is RectObject box)
        {
            var (position, point) = (box.LocalPosition, PresetToApply.ToPoint());
            box.SetPlacement(point, point, default, box.Size);
            box.Pivot = SetPivot ? point : box.Pivot;
            box.LocalPosition = position;
        }

        Destroy();
    }
}
