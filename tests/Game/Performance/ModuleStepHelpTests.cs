using Quarvel.Engine.Text;
using Quarvel.Engine.UI;
using Quarvel.Options.Localisation;
using Quarvel.Scanning;
using Quarvel.Stages;
using static Quarvel.Performance.Flow.PerformanceControllerState;
using static Quarvel.Tests.Performance.ShowRig;

namespace Quarvel.Tests.Performance;

/// <summary>The help that a step of the stage model's scan brings with time, and the card and the skip that show it.</summary>
public sealed class ModuleStepHelpTests
{
    // A turn step asks to turn the part that was just scanned, and time on it said "Tovarra is having trouble finding the
    // Speaker - keep aiming at it", which sent the player looking for a part in plain sight; the time's hint of a turn step is
    // the one that its failed holds bring, to turn the part. Nor does that hint take the skip's place once the skip is offered.
    // The game's own times are kept, and the camera is kept off the speaker so that no hold fails.
    [Fact]
    public void Time_on_a_turn_step_asks_to_turn_the_part_and_leaves_the_skip_its_words() => Run(async _ =>
    {
        var scanning = QuarvelGlobals.GameConfig.Scanning;
        var (message, skip) = (scanning.TotemAimSecondsBeforeMessage, scanning.TotemAimSecondsBeforeSkipOption);
        await ModuleAimHelpTests.PutTheModelOnTheTableAsync();
        var trouble = LanguageManager.GetLocString("Tovarra is having trouble finding the {0} - keep aiming at it to try again!")
            .Replace("{0}", LanguageManager.GetLocString("Speaker"), StringComparison.Ordinal);
        await EngineTest.Until(() => CanPress("ContinueButton"), skip + 20, "the skip");
        await PressAsync("ContinueButton");
        await EngineTest.Until(() => Show.CurrentState == ModelScan_SetupTotemScan && OnScreen().Contains(LanguageManager.GetLocString("Turn the speaker and aim again")), 30, "the turn step");
        var started = GameTime.Now;

        // Each of the words shown, and when they first showed.
        List<(double At, string Said)> said = [];
        while (GameTime.Now - started < skip + 5)
        {
            await Wait.NextFrame();
            foreach (var text in OnScreen())
            {
                if (!said.Exists(line => line.Said == text))
                    said.Add((GameTime.Now - started, text));
            }
        }

        var words = string.Join("\n", said.Select(line => $"{line.At:0.0} s: {line.Said}"));
        Assert.True(!said.Exists(line => line.Said == trouble), $"The turn step said the trouble of finding the speaker:\n{words}");
        var turn = LanguageManager.GetLocString("This side is already active - turn the {0} and aim again.").Replace("{0}", LanguageManager.GetLocString("Speaker"), StringComparison.Ordinal);
        Assert.True(said.Find(line => line.Said == turn) is { } asked && asked.At >= message - 0.5 && asked.At < message + 2, $"No turn hint at {message} s:\n{words}");
        var offered = said.FindIndex(line => line.Said.StartsWith("Having trouble? Press the", StringComparison.Ordinal));
        Assert.True(offered >= 0 && said[offered].At >= skip - 0.5, $"No skip at {skip} s:\n{words}");
        Assert.True(OnScreen().Any(text => text.StartsWith("Having trouble? Press the", StringComparison.Ordinal)) && CanPress("ContinueButton"), $"The skip lost its words:\n{words}");
        await PressAsync("CloseButton");
        await PressAsync("Yes");
        await ReachEndAsync();
    });

    // Between two hints the card flashes: it went wholly white, with no words to be read, for a frame. Every frame of the
    // change from the first hint to the next now shows the words of one or the other through the flash.
    [Fact]
    public void The_card_never_goes_blank_as_one_hint_gives_way_to_the_next() => Run(async _ =>
    {
        var scanning = QuarvelGlobals.GameConfig.Scanning;
        (scanning.TotemAimSecondsBeforeMessage, scanning.TotemAimSecondsBeforeSkipOption) = (3, 6);
        await ModuleAimHelpTests.PutTheModelOnTheTableAsync();
        var trouble = LanguageManager.GetLocString("Tovarra is having trouble finding the {0} - keep aiming at it to try again!")
            .Replace("{0}", LanguageManager.GetLocString("Speaker"), StringComparison.Ordinal);
        await EngineTest.Until(() => OnScreen().Contains(trouble), 20, "the first hint");
        var help = Scene.FindAll<ScanningHelpUI>().Single(found => found.Owner.ActiveInHierarchy);
        await EngineTest.Until(() => help.DisplayState == Quarvel.UI.UIDisplayState.Displayed, 5, "the first hint's card to come in");
        var glare = help.Owner.SelfAndDescendants().Where(node => node != help.Owner && node.Get<OpacityGroup>() is not null)
            .Select(node => (Group: node.Get<OpacityGroup>()!, Colour: node.Get<Graphic>()!)).Single();

        var mine = help.Owner.SelfAndDescendants().ToHashSet();
        List<string> frames = [];
        var (flashed, brightest) = (false, 0f);
        for (var frame = 0; frame < 2000 && !(flashed && !help.UIAnimator!.IsSequencePlaying(ScanningHelpUI.FlashSequence)); frame++)
        {
            await Wait.NextFrame();
            flashed |= help.UIAnimator!.IsSequencePlaying(ScanningHelpUI.FlashSequence);
            var white = glare.Group.Alpha * glare.Colour.Color.A;
            brightest = MathF.Max(brightest, white);
            var words = CanvasSystem.VisibleGraphics().OfType<Label>().Where(label => mine.Contains(label.Owner) && label.Text.Length > 0)
                .Select(label => label.Text).ToList();
            frames.Add($"{frame}: white {white:0.00}, {string.Join(" / ", words)}");
            Assert.True(words.Count == 2 && white <= 0.5f, $"The card went blank:\n{string.Join("\n", frames)}");
        }

        Assert.True(flashed, "The card did not flash for the next hint.");
        Assert.True(brightest > 0.1f, $"The card did not brighten as its hint changed: {brightest}");
        Assert.Contains(OnScreen(), text => text.StartsWith("Having trouble? Press the", StringComparison.Ordinal));
        await PressAsync("CloseButton");
        await PressAsync("Yes");
        await ReachEndAsync();
    });

    // The skip stood half under the open toy box, where a player who had opened the box to turn the part could not press it.
    [Theory]
    [MemberData(nameof(EveryLanguage.AtBothSizes), MemberType = typeof(EveryLanguage))]
    public void The_skip_stands_clear_of_the_open_toy_box(string locale, int width, int height) => Run(async engine =>
    {
        await LanguageManager.LoadLanguageAsync(locale);
        var scanning = QuarvelGlobals.GameConfig.Scanning;
        (scanning.TotemAimSecondsBeforeMessage, scanning.TotemAimSecondsBeforeSkipOption) = (1000, 2);
        await ModuleAimHelpTests.PutTheModelOnTheTableAsync();
        await EngineTest.Until(() => CanPress("ContinueButton"), 20, "the skip");
        await PressAsync("ToyBoxTab");
        await EngineTest.Until(() => QuarvelGlobals.ToyBox.OpenCardArea is not null, 10, "the toy box to open");
        await Wait.Seconds(0.6);
        var drawer = QuarvelGlobals.ToyBox.OpenCardArea!.Value;
        var skip = Scene.Current.Roots.SelectMany(root => root.SelfAndDescendants()).OfType<RectObject>()
            .Single(node => node.ActiveInHierarchy && node.Name == "ContinueButton").WorldRect;
        await engine.Screenshot($"model-scan-skip-beside-toy-box-{locale}-{width}x{height}", wholeWindow: true);
        Assert.False(skip.Overlaps(drawer), $"The skip at {skip} lies under the toy box's drawer at {drawer}.");
        Assert.True(Display.Area.Contains(new Vector2(skip.X, skip.Y)) && Display.Area.Contains(new Vector2(skip.XMax, skip.YMax)), $"The skip at {skip} leaves the screen.");

        // It still skips, with the box open.
        await PressAsync("ContinueButton");
        await EngineTest.Until(() => OnScreen().Contains(LanguageManager.GetLocString("Turn the speaker and aim again")), 30, "the next step");
        await PressAsync("ToyBoxTab");
        await PressAsync("CloseButton");
        await PressAsync(LanguageManager.GetLocString("Yes"));
        await ReachEndAsync();
    }, inWindow: true, width: width, height: height);
}
