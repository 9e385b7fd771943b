/*
 * Checks the rules of scanning that can be tested without a camera: which tile slots a scan fills,
 * when a poor picture earns a hint, and how the slider and the world scale are turned into each
 * other. The slot tests call ScanSlots on plain lists. The picture tests feed a fresh
 * ImageQualityGate frame by frame, because its answer depends on the frames before. The slider
 * tests build their component through SliderWith and read the outcome from the player's settings
 * in QuarvelGlobals.
 */
using Quarvel.Engine.Text;
using Quarvel.Engine.UI;
using Quarvel.PlayerData;
using Quarvel.Scanning;
using Quarvel.Stages;
using Quarvel.UI;
using static Quarvel.Model.GameplaySettings;

namespace Quarvel.Tests.Scanning;

public sealed class ScanningLogicTests
{
    /// <summary>
    /// In a slot, -2 stands for a weekly tile and -1 for an empty place; a 0 in a scan is a tile
    /// that was not recognised.
    /// </summary>
    private const long T1 = 101, T2 = 102, T3 = 103;

    /// <summary>
    /// A slot without a scanned tile falls back to -2 at even places on the left and odd places on
    /// the right, and to -1 elsewhere. On the small base tile i goes to slot 2i + 1, so T2 takes
    /// slot 3. In the music box it goes to slot i, so T3 takes slot 2 in place of a weekly tile.
    /// The tiles given with a digital figure are not placed.
    /// </summary>
    public static TheoryData<string, int, long[], long[]> Layouts => new()
    {
        { "three tiles on the small base", (int)ScanStation.Mini, [T1, T2, T3], [-2, T1, -2, T2, -2, T3, -1, -2, -1, -2, -1, -2] },
        { "an unknown tile on the small base", (int)ScanStation.Mini, [T1, 0, T3], [-2, T1, -2, -1, -2, T3, -1, -2, -1, -2, -1, -2] },
        { "a digital figure", (int)ScanStation.Digital, [T1, T2], [-2, -1, -2, -1, -2, -1, -1, -2, -1, -2, -1, -2] },
        { "two tiles in the music box", (int)ScanStation.Jamdock, [T1, T2], [T1, T2, -2, -1, -2, -1, -1, -2, -1, -2, -1, -2] },
        { "a gap in the music box", (int)ScanStation.Jamdock, [0, T2, T3], [-2, T2, T3, -1, -2, -1, -1, -2, -1, -2, -1, -2] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Scanned_tiles_take_the_slots_of_their_base(string scan, int station, long[] scanned, long[] expected)
    {
        // No expected row holds 999, so a slot that kept its old value would fail the test.
        long[] before = [.. Enumerable.Repeat(999L, 12)];
        var slots = ScanSlots.Arrange((ScanStation)station, scanned, before, maxJamlets: 12);
        Assert.True(expected.SequenceEqual(slots), $"{scan}: {string.Join(", ", slots)}");
    }

    [Theory]
    [InlineData(ProductType.None, ScanStation.Mini)]
    [InlineData(ProductType.BlindBag, ScanStation.Mini)]
    [InlineData(ProductType.Jamcrate, ScanStation.Jamdock)]
    [InlineData(ProductType.Model, ScanStation.Jamdock)]
    internal void A_toy_is_scanned_on_the_base_of_its_size(ProductType product, ScanStation expected) =>
        Assert.Equal(expected, ScanConfig.StationFor(product));

    [Fact]
    public void The_sources_tell_scanned_weekly_and_empty_slots_apart() => Assert.Equal(
        [JamletSource.Weekly, JamletSource.Scanned, JamletSource.Empty],
        new long[] { -2, T1, -1 }.Select(ScanSlots.SourceOf));

    // The list grows with each activity, and is placed again after each: a fourth tile finds no slot.
    [Theory]
    [InlineData(new long[] { T1, T2 }, new long[] { -2, -1, T2, -1, T1 })]
    [InlineData(new long[] { T1, T2, T3, 104 }, new long[] { T3, -1, T2, -1, T1 })]
    public void Activities_tiles_take_the_outer_slots_of_the_right_from_the_bottom_up(long[] required, long[] rightFromSeven)
    {
        // An arrangement without scanned tiles. The places for activities are 11, 9 and 7, filled
        // in that order: T1 goes to 11, T2 to 9, T3 to 7, and 104 is left over.
        List<long> slots = [-2, -1, -2, -1, -2, -1, -1, -2, -1, -2, -1, -2];
        var sources = slots.ConvertAll(ScanSlots.SourceOf);
        // Both lists are changed in place and must stay in step, slot for slot; the count of
        // Challenge sources below checks the second one.
        ScanSlots.PlaceActivityTiles(slots, sources, required);

        Assert.Equal(rightFromSeven, slots[7..]);
        Assert.Equal([.. slots[..7]], new long[] { -2, -1, -2, -1, -2, -1, -1 });
        Assert.Equal(Math.Min(3, required.Length), sources.Count(source => source == JamletSource.Challenge));
    }

    // Defaults: quality 0.1, brightness 2000, warning after 0.5 s.
    public static TheoryData<string, float, float, int> Pictures => new()
    {
        { "good quality, poor light", 0.5f, 1000, (int)ScanningErrorType.TooDark },
        { "both poor", 0.05f, 1000, (int)ScanningErrorType.TooDark },
        { "good light, poor quality", 0.05f, 3000, (int)ScanningErrorType.TooBlurry },
        { "both good", 0.5f, 3000, (int)ScanningErrorType.None },
    };

    /// <summary>
    /// The gate answers null until a picture has lasted long enough, and None once a good one has,
    /// so the last row expects None and not null. When both measures are poor, darkness wins over
    /// blur.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_hint_comes_only_after_the_warning_time(string picture, float quality, float brightness, int hint)
    {
        var (gate, settings) = (new ImageQualityGate(), new ScanningSettings());
        List<ScanningErrorType?> hints = [];
        // An eighth of a second adds up without rounding, so four frames make exactly 0.5 and the
        // fifth, at 0.625, is the first one past it.
        for (var frame = 0; frame < 8; frame++)
            hints.Add(gate.Update(quality, brightness, 0.125f, settings));

        // Exactly the warning time is not yet longer than it: four frames of an eighth give nothing.
        Assert.All(hints.Take(4), early => Assert.Null(early));
        Assert.Equal((picture, (ScanningErrorType?)hint), (picture, hints[^1]));
    }

    /// <summary>
    /// The gate goes to the poor side under a minimum and comes back above it, so a picture
    /// hovering at the minimum does not switch it to and fro: 1999 trips it, 2000 holds it there,
    /// 2001 frees it.
    /// </summary>
    [Fact]
    public void A_measure_exactly_at_its_minimum_keeps_the_side_the_gate_is_on()
    {
        var (gate, settings) = (new ImageQualityGate(), new ScanningSettings());
        gate.Update(0.5f, 2000, 0.1f, settings);
        Assert.False(gate.BelowQualityThreshold);

        gate.Update(0.5f, 1999, 0.1f, settings);
        Assert.True(gate.BelowQualityThreshold);
        for (var frame = 0; frame < 10; frame++)
            gate.Update(0.5f, 2000, 0.1f, settings);
        Assert.True(gate.BelowQualityThreshold);
        // Brightness is no longer under its minimum, so the hint is TooBlurry and not TooDark
        // while the gate is still on the poor side.
        Assert.Equal(ScanningErrorType.TooBlurry, gate.Update(0.5f, 2000, 0.1f, settings));

        gate.Update(0.5f, 2001, 0.1f, settings);
        Assert.False(gate.BelowQualityThreshold);
    }

    /// <summary>
    /// Each row gives the points, the scale to set, the slider value expected and the scale kept.
    /// For example, 1.75 is halfway from 2.5 down to 1, so the slider stands halfway from 0.4 to
    /// 0.7, at 0.55. A scale of 20 is past the largest point, so 10 is kept.
    /// </summary>
    public static TheoryData<string, (float Slider, float Scale)[], float, float, float> Scales => new()
    {
        // The shipped points run from toy-sized at the bottom to large at the top, so the scale falls as the slider rises.
        { "a saved inner point, falling", Falling, 1, 0.7f, 1 },
        { "between points, falling", Falling, 1.75f, 0.55f, 1.75f },
        { "beyond the largest, falling", Falling, 20, 0, 10 },
        { "below the smallest, falling", Falling, 0.2f, 1, 0.5f },
        { "between points, rising", Rising, 1.5f, 0.75f, 1.5f },
        { "a saved inner point, rising", Rising, 1, 0.5f, 1 },
        { "beyond the largest, rising", Rising, 3, 1, 2 },
        { "below the smallest, rising", Rising, 0.2f, 0, 0.5f },
    };

    private static (float, float)[] Falling => [(0, 10), (0.4f, 2.5f), (0.7f, 1), (1, 0.5f)];

    private static (float, float)[] Rising => [(0, 0.5f), (0.5f, 1), (1, 2)];

    [Theory]
    [MemberData(nameof(Scales))]
    public void The_slider_finds_a_saved_scale_whichever_way_the_points_run(
        string scale, (float Slider, float Scale)[] points, float saved, float slider, float kept) => EngineTest.Run(_ =>
    {
        var ui = SliderWith(points);
        ui.SetWorldScale(saved);

        Assert.Equal((scale, slider), (scale, MathF.Round(ui.Slider!.Value, 3)));
        // The settings and the label hold the scale after it was limited to the points, not the
        // one passed in.
        Assert.Equal(kept, QuarvelGlobals.PlayerSettings.Local.AnalogueWorldScale, 3);
        Assert.Equal(WorldScalingSliderUI.DisplayedValue(kept), ui.ValueText!.Text!.Text);
    });

    /// <summary>
    /// Slider 0.25 is halfway between the points at 0 and 0.5, so the scale is halfway from 0.5 to
    /// 1. The text falls as the scale rises.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.75f, "60")]
    [InlineData(1f, 2f, "22")]
    [InlineData(0f, 0.5f, "90")]
    public void Moving_the_slider_sets_the_scale_between_the_points(float slider, float scale, string shown) => EngineTest.Run(_ =>
    {
        var ui = SliderWith(Rising);
        // No row uses 0.6, so the next assignment is a change of value in each of them, even where
        // the slider already stood at the row's value.
        ui.Slider!.Value = 0.6f;
        ui.Slider.Value = slider;

        Assert.Equal(scale, QuarvelGlobals.PlayerSettings.Local.AnalogueWorldScale, 3);
        Assert.Equal(shown, ui.ValueText!.Text!.Text);
    });

    private static WorldScalingSliderUI SliderWith((float Slider, float Scale)[] points)
    {
        QuarvelGlobals.GameConfig = new GameConfig();
        QuarvelGlobals.GameConfig.Gameplay.AnalogueWorldScales =
            [.. points.Select(point => new AnalogueWorldScale { SliderValue = point.Slider, WorldScaleValue = point.Scale })];
        var root = Scene.Adopt(new RectObject("Scales"));
        var value = root.AddChild(new RectObject("Value")).Add(new Label());
        var ui = root.Add(new WorldScalingSliderUI
        {
            Slider = root.AddChild(new RectObject("Slider")).Add(new Slider()),
            ValueText = value.Owner.Add(new TextUIComponent { Text = value }),
        });
        // Comes last, when the points are in the configuration and the slider and label are
        // linked.
        ui.Initialise();
        return ui;
    }
}
