using Quarvel.Model;

namespace Quarvel.UI;

/// <summary>The curves of the interface's clips, which run from (0, 0) to (1, 1) over a clip.</summary>
internal static class TimelineCurves
{
    /// <summary>A straight line: each key's handles point along the slope of 1.</summary>
    public static Curve Linear()
    {
        var curve = new Curve { Points = [new(0, 0, MathF.PI / 2, MathF.PI / 2), new(1, 1, MathF.PI / 2, MathF.PI / 2)] };
        curve.GenerateControlPoints();
        return curve;
    }

    public static bool IsNormalised(Curve curve) => curve.Points is [var first, .., var last]
        && MathUtil.Approximately(first.X, 0) && MathUtil.Approximately(first.Y, 0)
        && MathUtil.Approximately(last.X, 1) && MathUtil.Approximately(last.Y, 1);

    /// <summary>How far along its range a clip is at the timeline's time, or null outside the range.</summary>
    public static float? Progress(double time, double start, double end, Curve curve, bool reverse)
    {
        if (time < start || time > end)
            return null;
        var t = end > start ? (float)Math.Clamp((time - start) / (end - start), 0, 1) : 1f;
        var e = curve.Evaluate(t);
        return reverse ? 1 - e : e;
    }

    /// <summary>Whether the element has a size to lay out by.</summary>
    public static bool IsValid(UIComponent element) => element.Box.Size is { X: > float.Epsilon, Y: > float.Epsilon };
}

/// <summary>A clip's behaviour that eases along a curve, forwards or backwards.</summary>
internal abstract class UICurveBehaviour : UIClipBehaviour
{
    public Curve CustomCurve { get; set; } = TimelineCurves.Linear();
    public bool Reverse { get; set; }

    public bool IsCustomCurveNormalised() => TimelineCurves.IsNormalised(CustomCurve);

    /// <summary>The curve at that point of the clip; a curve that does not run from (0, 0) to (1, 1) stays at 0.</summary>
    public float EvaluateCurrentCurve(float time) => IsCustomCurveNormalised() ? CustomCurve.Evaluate(time) : 0;

    /// <summary>How far the clip has come at the input's time, turned round when it plays backwards.</summary>
    public float Progress(MixerInput input)
    {
        var c = EvaluateCurrentCurve(input.Clip.Duration > 0 ? (float)(input.LocalTime / input.Clip.Duration) : 1);
        return Reverse ? 1 - c : c;
    }
}

/// <summary>A behaviour that knows its clip's range on the timeline and goes from a start value to an end value over it.</summary>
internal abstract class UIRangedBehaviour : UICurveBehaviour
{
    public double CustomClipStart { get; set; }
    public double CustomClipEnd { get; set; }
}

/// <summary>A clip with its own range on the timeline, which its track writes in.</summary>
internal interface IUIRangedClip
{
    double CustomClipStart { get; set; }

    double CustomClipEnd { get; set; }
}

/// <summary>A clip whose behaviours carry the range that the track wrote in.</summary>
internal abstract class UIRangedClip<TBehaviour> : UITemplateClip<TBehaviour>, IUIRangedClip where TBehaviour : UIRangedBehaviour, new()
{
    public double CustomClipStart { get; set; }

    public double CustomClipEnd { get; set; }

    protected override void Configure(TBehaviour behaviour) =>
        (behaviour.CustomClipStart, behaviour.CustomClipEnd) = (CustomClipStart, CustomClipEnd);
}

/// <summary>A track whose clips are told their range on the timeline when the mixer is made.</summary>
internal abstract class UIRangedTrack<TMixer> : UITimelineTrack where TMixer : UIMixerBehaviour, new()
{
    public override UIMixerBehaviour CreateTrackMixer(int inputCount)
    {
        foreach (var clip in Clips)
        {
            if (clip.Asset is IUIRangedClip ranged)
                (ranged.CustomClipStart, ranged.CustomClipEnd) = (clip.Start, clip.End);
        }
        return new TMixer();
    }
}

/// <summary>
/// Writes each clip of its kind that covers the timeline's time into the element; the later of two that overlap wins.
/// The element is first put back to its plain state, once it can be.
/// </summary>
internal abstract class UIRangedMixerBehaviour<TBehaviour> : UIMixerBehaviour where TBehaviour : UIRangedBehaviour
{
    public bool FirstTime { get; private set; } = true;

    public override void ProcessFrame(object? boundObject, IReadOnlyList<MixerInput> inputs)
    {
        if (boundObject is not UIComponent element)
            return;
        foreach (var input in inputs)
        {
            if (FirstTime)
                FirstTime = !Reset(element);
            if (input.Behaviour is TBehaviour clip
                && TimelineCurves.Progress(RootTime, clip.CustomClipStart, clip.CustomClipEnd, clip.CustomCurve, clip.Reverse) is { } k)
            {
                Apply(element, clip, k);
            }
        }
    }

    /// <summary>Puts the element back to its plain state; false while it cannot be yet.</summary>
    protected abstract bool Reset(UIComponent element);

    protected abstract void Apply(UIComponent element, TBehaviour clip, float progress);
}

internal sealed class UIRotateBehaviour : UIRangedBehaviour
{
    public float StartRotation { get; set; }
    public float EndRotation { get; set; }
}

internal sealed class UIRotateClip : UIRangedClip<UIRotateBehaviour>;

/// <summary>Turns a UI element about the view axis.</summary>
internal sealed class UIRotateTrack : UIRangedTrack<UIRotateMixerBehaviour>;

internal sealed class UIRotateMixerBehaviour : UIRangedMixerBehaviour<UIRotateBehaviour>
{
    protected override bool Reset(UIComponent element)
    {
        if (!TimelineCurves.IsValid(element))
            return false;
        element.Owner.LocalRotation = Quaternion.Identity;
        return true;
    }

    protected override void Apply(UIComponent element, UIRotateBehaviour clip, float progress) =>
        element.Owner.LocalRotation = Rotations.Euler(0, 0, clip.StartRotation + progress * (clip.EndRotation - clip.StartRotation));
}

internal sealed class UIScaleBehaviour : UIRangedBehaviour
{
    public Vector2 StartScale { get; set; } = Vector2.One;
    public Vector2 EndScale { get; set; } = Vector2.One;
}

internal sealed class UIScaleClip : UIRangedClip<UIScaleBehaviour>;

/// <summary>Scales a UI element; the later of two clips that overlap wins.</summary>
internal sealed class UIScaleTrack : UIRangedTrack<UIScaleMixerBehaviour>;

internal sealed class UIScaleMixerBehaviour : UIRangedMixerBehaviour<UIScaleBehaviour>
{
    protected override bool Reset(UIComponent element)
    {
        if (!TimelineCurves.IsValid(element))
            return false;
        element.Owner.LocalScale = Vector3.One;
        return true;
    }

    protected override void Apply(UIComponent element, UIScaleBehaviour clip, float progress) =>
        element.Owner.LocalScale = new Vector3(clip.StartScale + progress * (clip.EndScale - clip.StartScale), 1);
}

internal sealed class UISpriteColourBehaviour : UIRangedBehaviour
{
    public Color StartColour { get; set; } = Color.White;
    public Color EndColour { get; set; } = Color.White;
}

internal sealed class UISpriteColourClip : UIRangedClip<UISpriteColourBehaviour>;

/// <summary>Colours the first graphic of a UI element.</summary>
internal sealed class UISpriteColourTrack : UIRangedTrack<UISpriteColourMixerBehaviour>;

internal sealed class UISpriteColourMixerBehaviour : UIRangedMixerBehaviour<UISpriteColourBehaviour>
{
    public Graphic? Graphic { get; private set; }

    protected override bool Reset(UIComponent element)
    {
        Graphic = element.Owner.GetInChildren<Graphic>(includeInactive: true);
        Graphic?.Color = Color.White;
        return true;
    }

    protected override void Apply(UIComponent element, UISpriteColourBehaviour clip, float progress) =>
        Graphic?.Color = Color.Lerp(clip.StartColour, clip.EndColour, progress);
}
