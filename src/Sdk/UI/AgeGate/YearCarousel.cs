using System.Globalization;
using Quarvel.Engine.Text;

namespace Morvex.UI;

/// <summary>A strip of years that rolls after the slider, the faster the further it lags behind.</summary>
public sealed class YearCarousel : Component
{
    private static readonly (int Gap, float Seconds)[] Speeds =
        [(1, 0.4f), (2, 0.35f), (4, 0.3f), (7, 0.2f), (10, 0.15f), (20, 0.1f), (int.MaxValue, 0.05f)];

    private (int Min, int Max) range;
    private int targetYear;
    private float position;
    private bool isRolling;

    /// <summary>An odd number of labels; the middle one shows the current year.</summary>
    public required List<Label> Years { get; init; }

    public required float Spacing { get; init; }
    public required Color DefaultColor { get; init; }
    public required Color MiddleColor { get; init; }
    public AgeMascot? Mascot { get; init; }

    public int CurrentYear => (int)MathF.Round(position);

    public bool Moving => position != targetYear;

    /// <summary>How long it takes to roll one year on, at this distance from the target.</summary>
    public static float SecondsPerYear(int gap)
    {
        var step = 0;
        while (Speeds[step].Gap < gap)
            step++;
        return Speeds[step].Seconds;
    }

    public void Init(int currentYear, int minYear, int maxYear) =>
        (position, targetYear, range) = (currentYear, currentYear, (minYear, maxYear));

    public void SetSelectedYear(int year)
    {
        targetYear = year;
        Mascot?.Follow(year - position);
        SetEnabled(isRolling);
    }

    /// <summary>Switched off, it shows only the selected year, at once.</summary>
    public void SetEnabled(bool enable)
    {
        isRolling = enable;
        if (!enable)
            position = targetYear;
        Place();
    }

    protected override void OnUpdate()
    {
        if (!Moving)
            return;

        var gap = targetYear - position;
        var step = GameTime.UnscaledDelta / SecondsPerYear((int)MathF.Ceiling(MathF.Abs(gap)));
        position = MathF.Abs(gap) <= step ? targetYear : position + MathF.CopySign(step, gap);
        Mascot?.Follow(gap);
        Place();
    }

    private void Place()
    {
        for (var i = 0; i < Years.Count; i++)
        {
            var (label, year) = (Years[i], CurrentYear + i - Years.Count / 2);
            var offset = year - position;
            label.Owner.Active = year >= range.Min && year <= range.Max && (isRolling || year == CurrentYear);
            label.Text = year.ToString(CultureInfo.InvariantCulture);
            label.Color = Color.Lerp(MiddleColor, DefaultColor, MathF.Abs(offset));
            label.Box.AnchoredPosition = new Vector2(offset * Spacing, 0);
            label.Box.LocalScale = new Vector3(float.Lerp(1, 0.6f, MathF.Min(MathF.Abs(offset), 1)));
        }
    }
}
