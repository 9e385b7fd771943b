using Quarvel.Engine.Rendering;

namespace Quarvel.UI;

/// <summary>Which edge an element slides in from or out to.</summary>
internal enum TransitionType
{
    InFromRight = 0,
    InFromLeft = 1,
    InFromTop = 2,
    InFromBottom = 3,
    OutToRight = 4,
    OutToLeft = 5,
    OutToTop = 6,
    OutToBottom = 7,
}

internal sealed class UIOffscreenTransitionBehaviour : UICurveBehaviour
{
    public TransitionType OffscreenTransitionType { get; set; }
    public Vector2 Direction { get; set; }

    public override void OnBehaviourCreated()
    {
        (Vector2 Direction, bool Reverse)? set = OffscreenTransitionType switch
        {
            TransitionType.InFromRight => (new(-1, 0), false),
            TransitionType.InFromLeft => (new(1, 0), false),
            TransitionType.InFromTop => (new(0, -1), false),
            TransitionType.InFromBottom => (new(0, 1), false),
            TransitionType.OutToRight => (new(-1, 0), true),
            TransitionType.OutToLeft => (new(1, 0), true),
            TransitionType.OutToTop => (new(0, -1), true),
            TransitionType.OutToBottom => (new(0, 1), true),
            _ => null,
        };
        if (set is { } value)
            (Direction, Reverse) = value;
    }
}

/// <summary>The clip of a slide past a screen edge.</summary>
internal class UITransitionClip : UITemplateClip<UIOffscreenTransitionBehaviour>;

internal sealed class UIOffscreenTransitionClip : UITransitionClip;

/// <summary>Slides an element in from beyond a screen edge to its place, or from its place out beyond the edge.</summary>
internal sealed class UIOffscreenTransitionTrack : UITimelineTrack
{
    public override UIMixerBehaviour CreateTrackMixer(int inputCount) => new UIOffscreenTransitionMixerBehaviour();
}

internal sealed class UIOffscreenTransitionMixerBehaviour : UIMixerBehaviour
{
    public Vector2 InitialPosition { get; private set; }

    public Vector2 TargetPosition { get; private set; }

    public bool FirstTime { get; private set; } = true;

    public RectObject? Rect { get; private set; }

    public override void ProcessFrame(object? boundObject, IReadOnlyList<MixerInput> inputs)
    {
        if (boundObject is not UIComponent element || inputs.Count == 0)
            return;
        if (FirstTime && inputs[0].Behaviour is UIOffscreenTransitionBehaviour first)
            Setup(element, first);

        // Until the element has a size there is nowhere to slide it from, and it stays where it is. Only the clip that stands
        // at this time moves it, so that a later slide waiting to begin does not hold the element where it would start.
        if (FirstTime || inputs[StandingInput(inputs)] is not { Behaviour: UIOffscreenTransitionBehaviour clip } input)
            return;
        var at = InitialPosition + (TargetPosition - InitialPosition) * clip.Progress(input);
        element.Owner.Position = new Vector3(at, element.Owner.Position.Z);
    }

    private void Setup(UIComponent element, UIOffscreenTransitionBehaviour clip)
    {
        Rect = element.Box;
        var canvas = element.Owner.GetInParents<Canvas>(includeInactive: true);
        if (!TimelineCurves.IsValid(element))
            return;
        if (!element.DefaultPositionSet)
            (element.DefaultPosition, element.DefaultPositionSet) = (element.Owner.Position.XY(), true);
        var initial = element.DefaultPosition;
        var (room, scale) = canvas is null ? (Display.Size, Vector2.One) : (canvas.Box.Size, canvas.Owner.WorldScale.XY());
        var (size, elementScale, pivot) = (element.Box.Size, element.Owner.WorldScale.XY(), element.Box.Pivot);
        if (clip.Direction.X != 0)
        {
            var half = scale.X * room.X * 0.5f;
            var p = clip.Direction.X < 0 ? pivot.X : 1 - pivot.X;
            initial.X = half - clip.Direction.X * (half + size.X * elementScale.X * p);
        }
        else if (clip.Direction.Y != 0)
        {
            var half = scale.Y * room.Y * 0.5f;
            var p = clip.Direction.Y < 0 ? pivot.Y : 1 - pivot.Y;
            initial.Y = half - clip.Direction.Y * (half + size.Y * elementScale.Y * p);
        }
        (InitialPosition, TargetPosition, FirstTime) = (initial, element.DefaultPosition, false);
    }
}

internal sealed class UISpriteAnimBehaviour : UIClipBehaviour
{
    /// <summary>The sheet of frames; without one the image keeps its own picture.</summary>
    public Texture? AnimatedMaterial { get; set; }
    public bool Reverse { get; set; }
    public float FPS { get; set; } = 1;
    public int UVTileX { get; set; } = 1;
    public int UVTileY { get; set; } = 1;
    public float UVOffsetX { get; set; }
    public float UVOffsetY { get; set; }
    public float UVSizeX { get; set; } = 1;
    public float UVSizeY { get; set; } = 1;

    public override void OnBehaviourCreated()
    {
        if (FPS <= 0)
            FPS = 1;
    }
}

internal sealed class UISpriteAnimClip : UITemplateClip<UISpriteAnimBehaviour>;

/// <summary>Plays a sheet of frames on a UI element's first picture, left to right along the top row first.</summary>
internal sealed class UISpriteAnimTrack : UITimelineTrack
{
    public override UIMixerBehaviour CreateTrackMixer(int inputCount) => new UISpriteAnimMixerBehaviour();
}

internal sealed class UISpriteAnimMixerBehaviour : UIMixerBehaviour
{
    public TextureImage? Image { get; private set; }

    public Texture? AnimatedMaterial { get; private set; }

    public bool FirstTime { get; private set; } = true;

    public override void ProcessFrame(object? boundObject, IReadOnlyList<MixerInput> inputs)
    {
        if (boundObject is not UIComponent element || inputs.Count == 0)
            return;
        if (FirstTime)
        {
            Image = element.Owner.GetInChildren<TextureImage>(includeInactive: true);
            AnimatedMaterial = Image?.Texture;
            FirstTime = false;
        }

        // Only the clip that stands at this time plays: a later clip's first frame must not cover an earlier one's animation.
        var input = inputs[StandingInput(inputs)];
        if (Image is null || input.Behaviour is not UISpriteAnimBehaviour clip)
            return;
        if (clip.AnimatedMaterial is { } sheet && Image.Texture != sheet)
            Image.Texture = AnimatedMaterial = sheet;
        if (AnimatedMaterial is null)
            return;
        var frame = (int)((float)input.LocalTime * clip.FPS);
        var index = frame % Math.Max(1, clip.UVTileX * clip.UVTileY);
        var (column, row) = (index % Math.Max(1, clip.UVTileX), index / Math.Max(1, clip.UVTileX));
        var (w, h) = (clip.UVSizeX / clip.UVTileX, clip.UVSizeY / clip.UVTileY);
        Image.Uv = new Rect(clip.UVOffsetX + w * column, clip.UVOffsetY + 1 - h - h * row, w, h);
    }
}

internal sealed class UIFadeTransitionBehaviour : UICurveBehaviour
{
    /// <summary>A fade in or a fade out.</summary>
    public FadeType OffscreenTransitionType { get; set; }

    public override void OnBehaviourCreated()
    {
        if (OffscreenTransitionType is FadeType.FadeIn or FadeType.FadeOut)
            Reverse = OffscreenTransitionType == FadeType.FadeOut;
    }

    /// <summary>The two kinds of fade.</summary>
    internal enum FadeType
    {
        FadeIn = 0,
        FadeOut = 1,
    }
}

internal sealed class UIFadeTransitionClip : UITemplateClip<UIFadeTransitionBehaviour>;

/// <summary>Fades a UI component's first graphic in or out, in its default colour.</summary>
internal sealed class UIFadeTransitionTrack : UITimelineTrack
{
    public override UIMixerBehaviour CreateTrackMixer(int inputCount) => new UIFadeTransitionMixerBehaviour();
}

internal sealed class UIFadeTransitionMixerBehaviour : UIMixerBehaviour
{
    public Graphic? Graphic { get; private set; }

    public bool FirstTime { get; private set; } = true;

    public override void ProcessFrame(object? boundObject, IReadOnlyList<MixerInput> inputs)
    {
        if (boundObject is not UIComponent element)
            return;
        foreach (var input in inputs)
        {
            if (FirstTime && TimelineCurves.IsValid(element))
                (Graphic, FirstTime) = (element.Owner.GetInChildren<Graphic>(includeInactive: true), false);

            // Only the clip that covers the time is shown: an earlier clip must not be written over by a later one.
            if (Graphic is null || input.Behaviour is not UIFadeTransitionBehaviour clip
                || RootTime < input.Clip.Start || RootTime > input.Clip.End)
            {
                continue;
            }
            var colour = element.DefaultColor;
            Graphic.Color = colour with { A = clip.Progress(input) * colour.A };
        }
    }
}
