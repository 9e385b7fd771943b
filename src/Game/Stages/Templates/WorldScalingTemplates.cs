using Quarvel.UI;
using static Quarvel.UI.Kit;

namespace Quarvel.Stages;

/// <summary>The pieces of a screen with which the player sizes the band in the room.</summary>
internal static class WorldScalingTemplates
{
    private const float SliderHeight = 520;
    private const float TrackWidth = 32;
    private const float KnobSize = 68;
    private const float ChipWidth = 240;

    /// <summary>The three sizes, of which one is lit, beside the toggle that lets the room choose.</summary>
    public static WorldScalingUI SizeToggles() =>
        Column(Space.Small,
            Column(Space.Small,
                Chip("Large").Named("LargeWorldScaleToggle").FillWidth().As(out var large),
                Chip("Medium").Named("MediumWorldScaleToggle").FillWidth().As(out var medium),
                Chip("Small").Named("SmallWorldScaleToggle").FillWidth().As(out var small))
                .FillWidth().Set(sizes => sizes.AsToggleGroup()),
            Chip("Auto", Icons.Sparkles).Named("AutoSizeToggle").FillWidth().As(out var auto))
        .Width(ChipWidth)
        .With(new WorldScalingUI
        {
            LargeWorldScaleToggle = large,
            MediumWorldScaleToggle = medium,
            SmallWorldScaleToggle = small,
            AutoSizeToggle = auto,
        });

    /// <summary>A slider that rises from small to large, the size it stands at over it, and the points marked beside it.</summary>
    public static WorldScalingSliderUI SizeSlider()
    {
        var knob = Dot(Palette.Text, KnobSize).Outlined(Palette.Yellow, 10);
        var fill = Panel(Color.White, Radius.Round).Shaded(Palette.Yellow, Palette.Pink).Span(top: 0);
        var track = Panel(Palette.Well, Radius.Round).Outlined(Palette.Line, 3).Holding(Area(fill).Inset(TrackWidth / 6))
            .Inset((KnobSize - TrackWidth) / 2, (KnobSize - TrackWidth) / 2);
        var slider = TouchArea(track, Area(knob))
            .With(new Slider { Fill = fill.Box, Handle = knob.Box, Vertical = true });

        // The code stands each marker at the right edge, at its point's height: it reads from there to the right.
        var marker = Caption().OverPicture().OneLine().AsText().Floating().HugWidth().HugHeight()
            .Set(label => label.Box.Pivot = new(-0.4f, 0.5f));
        return Area(slider, Strong().OverPicture().OneLine().AsText().At(Alignment.UpperCenter, y: -1.5f * KnobSize).As(out var value))
            .Size(KnobSize, SliderHeight)
            .With(new WorldScalingSliderUI { Slider = slider, ValueText = value, MarkerPrefab = marker });
    }

    /// <summary>Room for two fingers, over the whole screen, that leaves every press to what lies beneath.</summary>
    public static WorldScalingGestureUI PinchArea() => Area().Untouchable().With(new WorldScalingGestureUI());
}
