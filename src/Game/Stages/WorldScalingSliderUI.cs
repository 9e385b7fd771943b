using System.Globalization;
using Quarvel.UI;
using static Quarvel.Model.GameplaySettings;

namespace Quarvel.Stages;

/// <summary>A slider with marked sizes that sets the analogue world scale, through the configured points.</summary>
internal sealed class WorldScalingSliderUI : UIComponent
{
    public TextUIComponent? MarkerPrefab { get; init; }
    public Slider? Slider { get; init; }
    public TextUIComponent? ValueText { get; init; }

    public List<TextUIComponent> Markers { get; } = [];

    private static List<AnalogueWorldScale> Points => QuarvelGlobals.GameConfig.Gameplay.AnalogueWorldScales;

    /// <summary>The number shown for a world scale: how big the band stands, as a whole number.</summary>
    public static string DisplayedValue(float worldScale) => ((int)MathF.Floor(45 / worldScale)).ToString(CultureInfo.InvariantCulture);

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        if (Slider is { } slider)
        {
            slider.SetValueSilently(0);
            slider.ValueChanged += _ => OnSliderChanged();
        }

        return true;
    }

    public override void Cleanup()
    {
        DestroyMarkers();
        base.Cleanup();
    }

    public void CreateMarkers(int maxMarkers)
    {
        while (Markers.Count < maxMarkers && MarkerPrefab is not null)
        {
            if (InstantiateUIComponent<TextUIComponent>(MarkerPrefab, Owner, $"Marker_{Markers.Count}") is not { } marker)
                return;
            Markers.Add(marker);
        }
    }

    public void DestroyMarkers()
    {
        for (var i = Markers.Count - 1; i >= 0; i--)
            DestroyUIComponent(Markers[i]);
        Markers.Clear();
    }

    public override void ShowComponent(bool show, bool instantly = false)
    {
        base.ShowComponent(show, instantly);
        if (show)
            DisplayMarkersAsync().Forget("Placing the world-scale markers");
    }

    /// <summary>Stands the markers along the slider at the heights of the points.</summary>
    public async Task DisplayMarkersAsync()
    {
        if (Markers.Count == 0)
            return;

        var rect = RectTransform.Rect;
        var points = Points;
        for (var i = 0; i < Markers.Count; i++)
        {
            var marker = Markers[i];
            if (i >= points.Count)
            {
                marker.SetInUse(false);
                continue;
            }

            marker.SetInUse(true);
            marker.RectTransform.LocalPosition = new Vector3(rect.XMax, rect.Y + rect.Height * points[i].SliderValue, 0);
            await marker.SetupUIAsync(new QuarvelTextViewModel(DisplayedValue(points[i].WorldScaleValue)));
        }
    }

    /// <summary>
    /// Puts the slider where a world scale lies among the points, which may run either way, and keeps a scale within their
    /// range as it is. A scale beyond them is pulled to the nearer end.
    /// </summary>
    public void SetWorldScale(float worldScale)
    {
        var points = Points;
        if (points.Count == 0)
            return;

        for (var i = 0; i + 1 < points.Count; i++)
        {
            var (from, to) = (points[i], points[i + 1]);
            if (worldScale < MathF.Min(from.WorldScaleValue, to.WorldScaleValue) || worldScale > MathF.Max(from.WorldScaleValue, to.WorldScaleValue))
                continue;

            var span = to.WorldScaleValue - from.WorldScaleValue;
            var t = span != 0 ? (worldScale - from.WorldScaleValue) / span : 0;
            Slider?.SetValueSilently(from.SliderValue + t * (to.SliderValue - from.SliderValue));
            InternalSetWorldScale(worldScale);
            return;
        }

        var (first, last) = (points[0], points[^1]);
        var nearer = MathF.Abs(worldScale - first.WorldScaleValue) <= MathF.Abs(worldScale - last.WorldScaleValue) ? first : last;
        Slider?.SetValueSilently(nearer.SliderValue);
        InternalSetWorldScale(nearer.WorldScaleValue);
    }

    /// <summary>Turns the slider's position into a world scale between the points on either side of it.</summary>
    public void OnSliderChanged()
    {
        var points = Points;
        var value = Slider?.Value ?? 0;
        for (var i = 0; i < points.Count; i++)
        {
            var point = points[i];
            if (value <= point.SliderValue)
            {
                InternalSetWorldScale(point.WorldScaleValue);
                return;
            }

            if (i + 1 < points.Count && value < points[i + 1].SliderValue)
            {
                var next = points[i + 1];
                var span = next.SliderValue - point.SliderValue;
                var t = span > 0 ? (value - point.SliderValue) / span : 0;
                InternalSetWorldScale(point.WorldScaleValue + t * (next.WorldScaleValue - point.WorldScaleValue));
                return;
            }

            if (i == points.Count - 1)
                InternalSetWorldScale(point.WorldScaleValue);
        }
    }

    public void InternalSetWorldScale(float worldScale)
    {
        QuarvelGlobals.PlayerSettingsHandler.SetAnalogueWorldScale(worldScale);
        ValueText?.SetText(DisplayedValue(worldScale));
    }
}
