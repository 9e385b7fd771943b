using System.Globalization;

namespace Quarvel.UI;

/// <summary>Which way a counter runs.</summary>
internal enum CounterType
{
    CountUp,
    CountDown,
}

/// <summary>Counts between 0 and the number that its target's text shows, in whole numbers.</summary>
internal sealed class UIAnimationCounter : UIAnimation
{
    public CounterType CounterType { get; init; }

    public override Tween? Play(UIAnimationCue cue)
    {
        if (cue.Target.Get<TextUIComponent>()?.Text is not { } label)
            return null;
        var number = float.Parse(label.Text, CultureInfo.CurrentCulture);
        var (from, to) = CounterType == CounterType.CountUp ? (0f, number) : (number, 0f);
        return Wrapped(Tweens.Value(cue.Target, from, to, cue.Duration, Show).Eased(EaseType).Delayed(cue.Delay));

        void Show(float value) => label.Text = ((long)value).ToString(CultureInfo.CurrentCulture);
    }
}
