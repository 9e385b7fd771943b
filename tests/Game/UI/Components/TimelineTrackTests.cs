/*
 * Checks what timeline tracks do to UI elements at exact moments. Each test shows its elements,
 * adds a UITimeline whose tracks are bound to them, and calls Evaluate with a time instead of
 * letting the timeline play, so results do not depend on frame timing. Clip places an asset on the
 * time axis and Angle reads a rotation back in degrees. Times are given from the start of the
 * timeline, and a test may jump backwards, so a track has to derive its result from the time it is
 * given.
 */
using Quarvel.Engine.Rendering;
using Quarvel.Engine.UI;
using Quarvel.Model;
using Quarvel.UI;
using static Quarvel.Tests.UI.ListRig;
using static Quarvel.UI.Kit;

namespace Quarvel.Tests.UI;

public sealed class TimelineTrackTests
{
    [Fact]
    public void Rotations_and_scales_follow_their_clips_and_the_later_of_two_wins() => Run(async engine =>
    {
        var (badge, ring) = (Dot(Palette.Cyan, 100).AsComponent(), Dot(Palette.Yellow, 100).AsComponent());
        Show(Area(badge, ring).AsComponent());
        var timeline = badge.Owner.Add(new UITimeline
        {
            Tracks =
            [
                new UIRotateTrack { Binding = badge, Clips = [Clip(new UIRotateClip { template = new() { EndRotation = 90 } }, 1, 2)] },
                new UIScaleTrack
                {
                    Binding = ring,
                    Clips =
                    [
                        Clip(new UIScaleClip { template = new() { StartScale = new(1), EndScale = new(2) } }, 0, 2),
                        Clip(new UIScaleClip { template = new() { StartScale = new(3), EndScale = new(3) } }, 1, 2),
                    ],
                },
            ],
        });
        timeline.Evaluate(2);
        // The clip runs from 1 to 3, so time 2 is halfway through it: half of 90 degrees.
        Assert.Equal(45, Angle(badge), precision: 3);
        // Both scale clips reach time 2, the first with 2 and the second with 3, and the one
        // listed later, which also starts later, wins. The depth scale stays 1.
        Assert.Equal(new Vector3(3, 3, 1), ring.Owner.LocalScale);
        timeline.Evaluate(0.5);
        // Here only the first clip applies. It is a quarter through, so the scale is 1 + 0.25 * (2
        // - 1) = 1.25.
        Assert.Equal(new Vector3(1.25f, 1.25f, 1), ring.Owner.LocalScale);
        await Task.CompletedTask;
    });

    [Fact]
    public void An_offscreen_slide_leaves_an_element_without_a_size_where_it_is_and_then_brings_it_in_from_the_edge() => Run(async engine =>
    {
        var card = Panel(Palette.Surface).Size(0, 0).At(Alignment.MiddleCenter).AsComponent();
        Show(Area(card).AsComponent());
        // The position is read after layout has had two frames to run; home is the reference for
        // the checks below.
        await Wait.Frames(2);
        var home = card.Owner.Position;
        var timeline = card.Owner.Add(new UITimeline
        {
            Tracks = [new UIOffscreenTransitionTrack { Binding = card, Clips = [Clip(new UIOffscreenTransitionClip { template = new() { OffscreenTransitionType = TransitionType.InFromLeft } }, 0, 1)] }],
        });
        // Halfway through a slide the card would normally be off its place, but with no size it
        // must not move.
        timeline.Evaluate(0.5);
        Assert.Equal(home, card.Owner.Position);

        card.Box.Size = new Vector2(200, 100);
        timeline.Evaluate(0);
        // The half unit of slack absorbs rounding in the layout.
        Assert.True(card.Box.WorldRect.XMax <= 0.5f, $"It starts beyond the left edge, at {card.Box.WorldRect}.");
        timeline.Evaluate(1);
        Assert.Equal(home.XY(), card.Owner.Position.XY());
    });

    [Fact]
    public void A_sheet_of_frames_wraps_after_its_last_tile() => Run(async engine =>
    {
        var picture = Picture(TextureFit.Stretch).Size(100, 100).AsComponent();
        Show(Area(picture).AsComponent());
        var sheet = new Texture(8, 4);
        var timeline = picture.Owner.Add(new UITimeline
        {
            Tracks = [new UISpriteAnimTrack { Binding = picture, Clips = [Clip(new UISpriteAnimClip { template = new() { AnimatedMaterial = sheet, FPS = 8, UVTileX = 4, UVTileY = 2 } }, 0, 3)] }],
        });
        var image = picture.Owner.GetInChildren<TextureImage>()!;
        timeline.Evaluate(1.1);
        // The sheet has 4 by 2 tiles, each 0.25 by 0.5 in UV space. At 8 frames a second, 1.1
        // seconds is frame 8, one past the last, so it wraps to tile 0 at the top left, where V
        // starts at 0.5.
        Assert.Equal(new Rect(0, 0.5f, 0.25f, 0.5f), image.Uv);
        timeline.Evaluate(0.7);
        // 0.7 seconds is 5.6 frames, so tile 5: second column of the lower row.
        Assert.Equal(new Rect(0.25f, 0, 0.25f, 0.5f), image.Uv);
        Assert.Same(sheet, image.Texture);
        await Task.CompletedTask;
    });

    [Fact]
    public void Of_two_slides_or_sheets_on_one_track_the_clip_under_way_is_the_one_shown() => Run(async engine =>
    {
        var card = Panel(Palette.Surface).Size(200, 100).At(Alignment.MiddleCenter).AsComponent();
        var picture = Picture(TextureFit.Stretch).Size(100, 100).AsComponent();
        Show(Area(card, picture).AsComponent());
        await Wait.Frames(2);
        var home = card.Owner.Position.XY();
        UIOffscreenTransitionClip Slide(TransitionType type) => new() { template = new() { OffscreenTransitionType = type } };
        // The two sheets have the same layout, so the texture's identity is what shows which clip
        // is in force.
        var (walk, spin) = (new Texture(8, 4), new Texture(8, 4));
        UISpriteAnimClip Sheet(Texture sheet) => new() { template = new() { AnimatedMaterial = sheet, FPS = 8, UVTileX = 4, UVTileY = 2 } };
        var timeline = card.Owner.Add(new UITimeline
        {
            Tracks =
            [
                new UIOffscreenTransitionTrack
                {
                    Binding = card,
                    Clips = [Clip(Slide(TransitionType.InFromLeft), 0, 1), Clip(Slide(TransitionType.OutToLeft), 2, 1)],
                },
                new UISpriteAnimTrack { Binding = picture, Clips = [Clip(Sheet(walk), 0, 1), Clip(Sheet(spin), 1, 1)] },
            ],
        });
        var image = picture.Owner.GetInChildren<TextureImage>()!;

        timeline.Evaluate(0);
        Assert.True(card.Box.WorldRect.XMax <= 0.5f, $"The first slide starts beyond the left edge, not at {card.Box.WorldRect}.");
        Assert.True(card.Owner.Position.X < home.X, "The slide in is under way.");
        Assert.Equal((walk, new Rect(0, 0.5f, 0.25f, 0.5f)), (image.Texture, image.Uv));
        timeline.Evaluate(0.5);
        Assert.True(card.Owner.Position.X < home.X, "The slide in is under way.");
        // Half a second is frame 4, the first tile of the lower row.
        Assert.Equal((walk, new Rect(0, 0, 0.25f, 0.5f)), (image.Texture, image.Uv));
        // This time lies in the gap between the two slides, where the card must rest at home. For
        // the sheets it is half a second into the second clip, so frame 4 of spin.
        timeline.Evaluate(1.5);
        Assert.Equal(home, card.Owner.Position.XY());
        Assert.Equal((spin, new Rect(0, 0, 0.25f, 0.5f)), (image.Texture, image.Uv));
        // Time 3 is the very end of the second slide, and the end position must still be applied
        // there.
        timeline.Evaluate(3);
        Assert.True(card.Box.WorldRect.XMax <= 0.5f, $"The second slide ends beyond the left edge, not at {card.Box.WorldRect}.");
    });

    [Fact]
    public void A_fade_shows_the_clip_that_covers_the_time_and_a_bent_curve_keeps_its_start() => Run(async engine =>
    {
        var glow = Dot(Palette.Yellow, 100).AsComponent();
        Show(Area(glow).AsComponent());
        // Alpha is compared with the element's own default, so the expectations hold even if that
        // colour is not fully opaque.
        var opaque = glow.DefaultColor.A;
        var timeline = glow.Owner.Add(new UITimeline
        {
            Tracks =
            [
                new UIFadeTransitionTrack
                {
                    Binding = glow,
                    Clips =
                    [
                        Clip(new UIFadeTransitionClip { template = new() { OffscreenTransitionType = UIFadeTransitionBehaviour.FadeType.FadeIn } }, 0, 1),
                        Clip(new UIFadeTransitionClip { template = new() { OffscreenTransitionType = UIFadeTransitionBehaviour.FadeType.FadeOut } }, 2, 1),
                    ],
                },
            ],
        });
        var graphic = glow.Owner.GetInChildren<Graphic>()!;
        timeline.Evaluate(0.5);
        Assert.Equal(0.5f * opaque, graphic.Color.A, precision: 3);
        // Time 2 is the first moment of the fade-out, so the glow is still at full alpha; at 3,
        // the end of that clip, it is gone.
        timeline.Evaluate(2);
        Assert.Equal(opaque, graphic.Color.A, precision: 3);
        timeline.Evaluate(3);
        Assert.Equal(0, graphic.Color.A, precision: 3);

        // This curve starts at 0.2 and not at 0. At 0.9 of the clip the expected alpha is 0.
        var bent = new UIFadeTransitionClip { template = new() { CustomCurve = Curve.Through((0, 0.2f), (1, 1)) } };
        glow.Owner.Add(new UITimeline { Tracks = [new UIFadeTransitionTrack { Binding = glow, Clips = [Clip(bent, 0, 1)] }] }).Evaluate(0.9);
        Assert.Equal(0, graphic.Color.A, precision: 3);
        await Task.CompletedTask;
    });

    /// <summary>
    /// A clip covers the time from start to start plus duration, so 2 and 1 mean 2 to 3.
    /// </summary>
    private static TimelineClip Clip(UIClipAsset asset, double start, double duration) => new() { Asset = asset, Start = start, Duration = duration };

    /// <summary>
    /// Turns the unit X vector by the local rotation and measures its direction in the XY plane. A
    /// quarter turn gives (0, 1) and so 90. The result lies between -180 and 180 and describes
    /// turns about the Z axis.
    /// </summary>
    private static float Angle(UIComponent element)
    {
        var right = Vector3.Transform(Vector3.UnitX, element.Owner.LocalRotation);
        return MathF.Atan2(right.Y, right.X) * 180 / MathF.PI;
    }
}
