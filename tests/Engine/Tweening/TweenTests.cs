/*
 * Checks the easing curves as plain functions, then runs tweens on a live engine loop. The loop
 * tests start tweens, wait, and compare object state, recorded values or callback order with
 * figures worked out from the durations. Callbacks write into locals of the test, so a test has to
 * wait past the expected ends before it reads them.
 */
using Quarvel.Engine.Tweening;
using Quarvel.Engine.UI;

namespace Quarvel.Engine.Tests.Tweening;

public sealed class TweenTests
{
    [Theory]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0877f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.7656f)]
    public void Ease_has_its_textbook_value(Ease ease, float t, float expected) => Assert.Equal(expected, ease.At(t), 0.001f);

    /// <summary>
    /// Walks from 0 to 1 in a thousand steps of 0.001 and lets none change the result by 0.05 or
    /// more, which catches pieces of a curve that do not meet.
    /// </summary>
    [Fact]
    public void No_ease_jumps()
    {
        foreach (var ease in Enum.GetValues<Ease>())
            Assert.All(Enumerable.Range(0, 1000),
                i => Assert.True(MathF.Abs(ease.At((i + 1) / 1000f) - ease.At(i / 1000f)) < 0.05f));
    }

    [Fact]
    public void Delayed_tween_starts_from_the_value_it_finds_and_runs_while_paused_and_inactive() => EngineTest.Run(async _ =>
    {
        GameTime.Scale = 0;
        var box = Scene.Adopt(new RectObject { Active = false });
        // The box moves to X 100 only after this call, during the delay. A start value read here,
        // not at the end of the delay, would fail the halfway check.
        var id = Tweens.MoveX(box, 200, 1).Delayed(0.5f).Id;
        box.AnchoredPosition = new(100, 7);
        Assert.True(Tweens.AnyRunning);

        // One second covers the 0.5 s delay and half of the run: 100 + (200 - 100) * 0.5 = 150.
        await Wait.RealSeconds(1);
        Assert.Equal(150, box.AnchoredPosition.X, 4f);

        await EngineTest.Until(() => !Tweens.IsRunning(id), 1);
        Assert.Equal((new Vector2(200, 7), false), (box.AnchoredPosition, Tweens.AnyRunning));
    });

    [Fact]
    public void Cancelled_destroyed_and_failing_tweens_end_without_their_callbacks() => EngineTest.Run(async engine =>
    {
        var (kept, doomed) = (Scene.Create("Kept"), Scene.Create("Doomed"));
        List<string> ended = [];
        Tweens.Value(null, 0, 1, 0.1f, _ => throw new InvalidOperationException()).Then(() => ended.Add("failing"));
        Tweens.RotateBy(kept, 90, 0.1f).Then(() => ended.Add("turn"));
        Tweens.Scale(kept, new(2), 0).Then(() => ended.Add("scale"));
        Tweens.Call(doomed, 0.1f, () => ended.Add("call"));

        Tweens.Cancel(kept, TweenKind.Rotate);
        doomed.Destroy();
        // Outlasts the 0.1 s tweens, so a callback that wrongly survived would be in the list by
        // now.
        await Wait.Seconds(0.3);

        Assert.Equal(["scale"], ended);
        Assert.Equal((new Vector3(2), Quaternion.Identity), (kept.LocalScale, kept.LocalRotation));
        Assert.Single(engine.Log.TakeErrors());
    });

    [Fact]
    public void Repeats_turn_round_or_call_again() => EngineTest.Run(async _ =>
    {
        var (values, calls) = (new List<float>(), 0);
        Tweens.Call(null, 0.1f, () => calls++).Repeat(3);
        var endless = Tweens.Call(null, 0.1f, () => { }).PingPong(0);
        // This wait also outlasts three calls 0.1 s apart, so the counter shows that the repeat
        // stops at 3.
        await Tweens.Value(null, 0, 10, 0.5f, values.Add).PingPong(2).WaitAsync();

        Assert.Equal((10, 0, 3, true), (values.Max(), values[^1], calls, endless.IsRunning));
    });

    [Fact]
    public void Sequence_plays_in_order_with_inserted_tweens_alongside() => EngineTest.Run(async _ =>
    {
        var start = GameTime.UnscaledNow;
        List<(string, double)> ends = [];
        // "first" ends at 0.2, the wait at 0.4 and "second" at 0.6. "beside" starts with "second"
        // at 0.4 and ends at 1.0, without holding back the appended callback.
        var sequence = Tweens.Sequence()
            .Append(Step("first", 0.2f))
            .AppendWait(0.2f)
            .Append(Step("second", 0.2f))
            .Insert(Step("beside", 0.6f))
            .Append(() => Note("callback"));

        await EngineTest.Until(() => !sequence.IsRunning);
        Assert.Equal([("first", 0.2), ("second", 0.6), ("callback", 0.6), ("beside", 1.0)], ends);

        Tween Step(string name, float seconds) => Tweens.Value(null, 0, 1, seconds, _ => { }).Then(() => Note(name));

        // Rounding to tenths absorbs the small lateness that comes from ending on a frame.
        void Note(string name) => ends.Add((name, Math.Round(GameTime.UnscaledNow - start, 1)));
    });
}
