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

/// <summary>A clip with its own range on the timeline, which its track writes in.</summary>
internal abstract class UIRangedClip : UIClipAsset
{
    public double CustomClipStart { get; set; }

    public double CustomClipEnd { get; set; }
}

/// <summary>A track whose clips are told their range on the timeline when the mixer is made.</summary>
internal abstract class UIRangedTrack<TMixer> : UITimelineTrack where TMixer : UIMixerBehaviour, new()
{
    public override UIMixerBehaviour CreateTrackMixer(int inputCount)
    {
        foreach (var clip in Clips)
        {
            if (clip.Asset is UIRangedClip ranged)
                (ranged.CustomClipStart, ranged.CustomClipEnd) = (clip.Start, clip.End);
        }
        return new TMixer();
    }
}

internal sealed class UIRotateBehaviour : UIClipBehaviour
{
    public float StartRotation { get; set; }
    public float EndRotation { get; set; }
    public Curve CustomCurve { get; set; } = TimelineCurves.Linear();
    public bool Reverse { get; set; }
    public double CustomClipStart { get; set; }
    public double CustomClipEnd { get; set; }
}

internal sealed class UIRotateClip : UIRangedClip
{
    public UIRotateBehaviour template { get; set; } = new();

    public override UIClipBehaviour CreatePlayable(TimelineClip clip) => new UIRotateBehaviour
    {
        StartRotation = template.StartRotation,
        EndRotation = template.EndRotation,
        CustomCurve = template.CustomCurve,
        Reverse = template.Reverse,
        CustomClipStart = CustomClipStart,
        CustomClipEnd = CustomClipEnd,
    };
}

/// <summary>Turns a UI element about the view axis.</summary>
internal sealed class UIRotateTrack : UIRangedTrack<UIRotateMixerBehaviour>;

internal sealed class UIRotateMixerBehaviour : UIMixerBehaviour
{
    public bool FirstTime { get; private set; } = true;

    public override void ProcessFrame(object? boundObject, IReadOnlyList<MixerInput> inputs)
    {
        if (boundObject is not UIComponent element)
            return;
        foreach (var input in inputs)
        {
            if (FirstTime && TimelineCurves.IsValid(element))
                (element.Owner.LocalRotation, FirstTime) = (Quaternion.Identity, false);
            if (input.Behaviour is UIRotateBehaviour clip
                && TimelineCurves.Progress(RootTime, clip.CustomClipStart, clip.CustomClipEnd, clip.CustomCurve, clip.Reverse) is { } k)
            {
                element.Owner.LocalRotation = Rotations.Euler(0, 0, clip.StartRotation + k * (clip.EndRotation - clip.StartRotation));
            }
        }
    }
}

internal sealed class UIScaleBehaviour : UIClipBehaviour
{
    public Vector2 StartScale { get; set; } = Vector2.One;
    public Vector2 EndScale { get; set; } = Vector2.One;
    public Curve CustomCurve { get; set; } = TimelineCurves.Linear();
    public bool Reverse { get; set; }
    public double CustomClipStart { get; set; }
    public double CustomClipEnd { get; set; }
}

internal sealed class UIScaleClip : UIRangedClip
{
    public UIScaleBehaviour template { get; set; } = new();

    public override UIClipBehaviour CreatePlayable(TimelineClip clip) => new UIScaleBehaviour
    {
        StartScale = template.StartScale,
        EndScale = template.EndScale,
        CustomCurve = template.CustomCurve,
        Reverse = template.Reverse,
        CustomClipStart = CustomClipStart,
        CustomClipEnd = CustomClipEnd,
    };
}

/// <summary>Scales a UI element; the later of two clips that overlap wins.</summary>
internal sealed class UIScaleTrack : UIRangedTrack<UIScaleMixerBehaviour>;

internal sealed class UIScaleMixerBehaviour : UIMixerBehaviour
{
    public bool FirstTime { get; private set; } = true;

    public override void ProcessFrame(object? boundObject, IReadOnlyList<MixerInput> inputs)
    {
        if (boundObject is not UIComponent element)
            return;
        foreach (var input in inputs)
        {
            if (FirstTime && TimelineCurves.IsValid(element))
                (element.Owner.LocalScale, FirstTime) = (Vector3.One, false);
            if (input.Behaviour is UIScaleBehaviour clip
                && TimelineCurves.Progress(RootTime, clip.CustomClipStart, clip.CustomClipEnd, clip.CustomCurve, clip.Reverse) is { } k)
            {
                var scale = clip.StartScale + k * (clip.EndScale - clip.StartScale);
                element.Owner.LocalScale = new Vector3(scale, 1);
            }
        }
    }
}

internal sealed class UISpriteColourBehaviour : UIClipBehaviour
{
    public Color StartColour { get; set; } = Color.White;
    public Color EndColour { get; set; } = Color.White;
    public Curve CustomCurve { get; set; } = TimelineCurves.Linear();
    public bool Reverse { get; set; }
    public double CustomClipStart { get; set; }
    public double CustomClipEnd { get; set; }
}

internal sealed class UISpriteColourClip : UIRangedClip
{
    public UISpriteColourBehaviour template { get; set; } = new();

    public override UIClipBehaviour CreatePlayable(TimelineClip clip) => new UISpriteColourBehaviour
    {
        StartColour = template.StartColour,
        EndColour = template.EndColour,
        CustomCurve = template.CustomCurve,
        Reverse = template.Reverse,
        CustomClipStart = CustomClipStart,
        CustomClipEnd = CustomClipEnd,
    };
}

/// <summary>Colours the first graphic of a UI element.</summary>
internal sealed class UISpriteColourTrack : UIRangedTrack<UISpriteColourMixerBehaviour>;

internal sealed class UISpriteColourMixerBehaviour : UIMixerBehaviour
{
    public Graphic? Graphic { get; private set; }

    public bool FirstTime { get; private set; } = true;

    public override void ProcessFrame(object? boundObject, IReadOnlyList<MixerInput> inputs)
    {
        if (boundObject is not UIComponent element)
            return;
        foreach (var input in inputs)
        {
            if (FirstTime)
            {
                Graphic = element.Owner.GetInChildren<Graphic>(includeInactive: true);
                Graphic?.Color = Color.White;
                FirstTime = false;
            }
            if (Graphic is not null && input.Behaviour is UISpriteColourBehaviour clip
                && TimelineCurves.Progress(RootTime, clip.CustomClipStart, clip.CustomClipEnd, clip.CustomCurve, clip.Reverse) is { } k)
            {
                Graphic.Color = Color.Lerp(clip.StartColour, clip.EndColour, k);
            }
        }
    }
}
