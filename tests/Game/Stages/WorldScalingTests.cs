/*
 * Checks the controls that set the size of the world: the panel of three size toggles with its
 * automatic one, the slider with its markers, and the pinch gesture. Build turns a template into a
 * live component on a canvas of its own, and each test drives that component inside
 * TestPlayer.Run. The slider and the pinch tests meet in the test player's analogue world scale: a
 * control writes it, and the test reads it back through TestPlayer.Data or TestPlayer.Handler.
 * Normalised values run from 0 to 1, against the direction of the size itself.
 */
using Quarvel.Engine.UI;
using Quarvel.Scanning;
using Quarvel.Stages;
using Quarvel.Tests.PlayerData;
using Quarvel.UI;
using static Quarvel.UI.Kit;

namespace Quarvel.Tests.Stages;

public sealed class WorldScalingTests
{
    /// <summary>
    /// Indices 0, 1 and 2 follow the order of Sizes: large, medium, small. An index on either side
    /// of that range, 3 or -1, must put out all three.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { true, false, false })]
    [InlineData(1, new[] { false, true, false })]
    [InlineData(2, new[] { false, false, true })]
    [InlineData(3, new[] { false, false, false })]
    [InlineData(-1, new[] { false, false, false })]
    public void Only_the_toggle_of_a_size_lights_up(int index, bool[] lit) => TestPlayer.Run(() =>
    {
        var scales = Build<WorldScalingUI>(WorldScalingTemplates.SizeToggles());
        // The medium size is lit first, so that 3 and -1 have a light to put out and cannot pass
        // on a panel that was dark from the start.
        scales.SetActiveToggle(1);
        scales.SetActiveToggle(index);
        Assert.Equal(lit, Sizes(scales).Select(toggle => toggle.IsOn()));
        return Task.CompletedTask;
    });

    [Fact]
    public void A_size_chosen_with_nobody_to_agree_switches_nothing_and_one_agreed_alone_is_lit_and_turns_auto_off() => TestPlayer.Run(async () =>
    {
        QuarvelGlobals.ARManager = Scene.Create("AR").Add<ARManager>();
        var scales = Build<WorldScalingUI>(WorldScalingTemplates.SizeToggles());
        await scales.SetupUIAsync(new QuarvelViewModel());
        Assert.True(scales.AutoSizeToggle?.IsOn());

        // Nobody has subscribed to the event yet, so the choice is refused and the automatic size
        // stays on.
        Assert.False(await scales.SelectWorldScaleToggle(0));
        Assert.True(scales.AutoSizeToggle?.IsOn());

        List<int> asked = [];
        scales.OnWorldScaleTogglePressedEvent += index =>
        {
            asked.Add(index);
            return Task.FromResult(true);
        };
        // Small asks with 2, its place in Sizes, and lights up because the handler answers true.
        await scales.SmallWorldScaleToggle!.SelectAsync(processAction: true);
        Assert.Equal([2], asked);
        Assert.True(scales.SmallWorldScaleToggle.IsOn());
        Assert.False(scales.AutoSizeToggle?.IsOn());

        // Another size takes the light from the one before; pressing the lit one again leaves it lit.
        await scales.LargeWorldScaleToggle!.SelectAsync(processAction: true);
        await scales.LargeWorldScaleToggle.SelectAsync(processAction: true);
        // Large was pressed twice but asked only once: a press on the lit size does not raise the
        // event again.
        Assert.Equal([2, 0], asked);
        Assert.Equal([true, false, false], Sizes(scales).Select(toggle => toggle.IsOn()));

        await scales.AutoSizeToggle!.SelectAsync(processAction: true);
        Assert.True(QuarvelGlobals.ARManager.RoomScanAutoDetectSizeEnabled);
    });

    // The slider and the pinch read the same shipped points, and must put any size between them at the same place.
    [Theory]
    [InlineData(10f)]
    [InlineData(4f)]
    [InlineData(2.5f)]
    [InlineData(1.6f)]
    [InlineData(1f)]
    [InlineData(0.75f)]
    [InlineData(0.5f)]
    public void The_slider_and_the_pinch_agree_where_a_shipped_size_lies(float scale) => TestPlayer.Run(() =>
    {
        var points = QuarvelGlobals.GameConfig.Gameplay.AnalogueWorldScales;
        // A size outside the shipped points would have no place between them, so a change of the
        // game's configuration shows up here first.
        Assert.InRange(scale, points.Min(point => point.WorldScaleValue), points.Max(point => point.WorldScaleValue));
        var slider = Build<WorldScalingSliderUI>(WorldScalingTemplates.SizeSlider());

        slider.SetWorldScale(scale);
        Assert.Equal(scale, TestPlayer.Data.Local.AnalogueWorldScale, 4);
        Assert.Equal(TestPlayer.Handler.GetNormalisedAnalogueWorldScale(scale), slider.Slider!.Value, 4);

        // The way back: the slider's own value, given to the player's handler, must store the size
        // that the slider was set from.
        TestPlayer.Handler.SetNormalisedAnalogueWorldScale(slider.Slider.Value);
        Assert.Equal(scale, TestPlayer.Data.Local.AnalogueWorldScale, 3);
        return Task.CompletedTask;
    });

    [Fact]
    public void Markers_are_only_ever_added_and_those_beyond_the_points_are_hidden() => TestPlayer.Run(async () =>
    {
        var slider = Build<WorldScalingSliderUI>(WorldScalingTemplates.SizeSlider());
        var count = QuarvelGlobals.GameConfig.Gameplay.AnalogueWorldScales.Count;
        // The second, smaller request must leave the two surplus markers in being, which the count
        // and the names then prove.
        slider.CreateMarkers(count + 2);
        slider.CreateMarkers(count);
        Assert.Equal(count + 2, slider.Markers.Count);
        Assert.Equal([.. Enumerable.Range(0, count + 2).Select(i => $"Marker_{i}")], slider.Markers.Select(marker => marker.Owner.Name));

        await slider.DisplayMarkersAsync();
        Assert.Equal([.. Enumerable.Repeat(true, count), false, false], slider.Markers.Select(marker => marker.IsInUse()));
    });

    [Fact]
    public void Spreading_the_fingers_lowers_the_slider_and_pinching_raises_it() => TestPlayer.Run(() =>
    {
        var pinch = Build<WorldScalingGestureUI>(WorldScalingTemplates.PinchArea());
        var player = TestPlayer.Handler;
        player.SetNormalisedAnalogueWorldScale(0.5f);
        var start = player.GetAnalogueWorldScale();

        // Fingers spread to 1.1 times their distance pass about -0.1, which takes the normalised
        // value from 0.5 to 0.4 while the world scale grows.
        pinch.ModifyScale(1 - 1.1f);
        Assert.Equal(0.4f, player.GetNormalisedAnalogueWorldScale(player.GetAnalogueWorldScale()), 3);
        Assert.True(player.GetAnalogueWorldScale() > start);

        // From 0.4 a step of 5 would lead far past the end, so the value has to stop at 1.
        pinch.ModifyScale(5);
        Assert.Equal(1, player.GetNormalisedAnalogueWorldScale(player.GetAnalogueWorldScale()), 3);
        return Task.CompletedTask;
    });

    /// <summary>
    /// Initialises the whole tree before looking for the component, and throws when the template
    /// holds none, so that a test never goes on with null.
    /// </summary>
    private static T Build<T>(UIComponent template) where T : UIComponent
    {
        var root = Area(template).OnOwnCanvas().AsComponent().Instantiate();
        root.Initialise();
        return root.Owner.GetInChildren<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} was made.");
    }

    /// <summary>
    /// The order is that of the indices given to SetActiveToggle and to the pressed event, so the
    /// expected arrays depend on it.
    /// </summary>
    private static TextToggleUIComponent[] Sizes(WorldScalingUI scales) =>
        [scales.LargeWorldScaleToggle!, scales.MediumWorldScaleToggle!, scales.SmallWorldScaleToggle!];
}
