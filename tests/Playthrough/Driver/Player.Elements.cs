using Quarvel.Engine.Text;
using Quarvel.Engine.UI;
using Quarvel.UI;

namespace Tovarra.Playthrough;

// Elements are found by an object's name, by the end of its path ("Footer/Play"), or by the text that they show.
internal sealed partial class Player
{
    /// <summary>Waits until the element is on the screen and at rest, with nothing in front of it, and clicks it.</summary>
    public async Task Press(string nameOrText, double seconds = 30) => await Click(await Reach(nameOrText, seconds));

    public async Task Press(Component element, double seconds = 30) =>
        await Click(await Reach(() => [element.Owner], element.Owner.Path, seconds));

    /// <summary>Keeps the button down on an element.</summary>
    public async Task Hold(string nameOrText, double seconds)
    {
        var point = await Reach(nameOrText);
        await Drag(point, point, seconds);
    }

    public async Task Drag(string nameOrText, Vector2 by, double seconds = 0.3)
    {
        var point = await Reach(nameOrText);
        await Drag(point, point + by, seconds);
    }

    /// <summary>Clicks a text field, replaces what it holds, and presses Enter.</summary>
    public async Task TypeInto(string nameOrText, string text)
    {
        await Press(nameOrText);
        var field = TextField.Focused ?? throw new InvalidOperationException($"'{nameOrText}' did not take the keyboard.");
        await Press(Key.End);
        while (field.Text.Length > 0)
            await Press(Key.Backspace);

        await Type(text);
        await Press(Key.Enter);
    }

    /// <summary>Turns the wheel over a list until an element of it can be pressed.</summary>
    public async Task ScrollTo(string nameOrText, Vector2 over, float notches = -1)
    {
        for (var turns = 0; turns < 60 && !CanPress(nameOrText); turns++)
        {
            await Scroll(over, notches);
            await Watch(0.3);
        }

        await Reach(nameOrText, seconds: 1);
    }

    /// <summary>
    /// Swipes the lists that hold an element, as a finger would, until it can be pressed: a sideways row while the element
    /// lies beyond its ends, and otherwise the page, to bring it out from under what covers it. A row makes its items only
    /// as they come into view, so while nothing shows the element yet, the rows that can go further are swiped along.
    /// </summary>
    public async Task SwipeTo(string nameOrText)
    {
        // Rows that turn by the page spring back from a swipe of less than half their width.
        const float Across = 0.6f;
        await WaitUntil(() => Matches(nameOrText).Any() || RowsToGo().Count + RowsToGo(back: true).Count > 0, 60, $"'{nameOrText}' or a row to look along");
        var back = false;
        for (var (swipes, waits) = (0, 0); swipes < 40 && !CanPress(nameOrText); swipes++)
        {
            // The same words may stand outside the lists too, such as the name of what is chosen.
            var item = Matches(nameOrText).OfType<RectObject>().FirstOrDefault(static node => node.GetAllInParents<ScrollView>().Count > 0);
            ScrollView list;
            Vector2 by;
            Vector2? from;
            if (item is null)
            {
                // A row at the end of what it has loaded goes on once its next page is in. Rows that an earlier choice left
                // at their end are looked along again from there back to their start.
                var (row, start) = RowsToGo(back).FirstOrDefault();
                if (row is null && !back && waits >= 3 && RowsToGo(back: true).Count > 0)
                    (back, (row, start)) = (true, RowsToGo(back: true)[0]);
                if (row is null)
                {
                    if (++waits > 10)
                        throw new InvalidOperationException($"No row on the screen leads to '{nameOrText}'.");
                    await Watch(1);
                    continue;
                }

                list = row;
                (from, by) = (start, new Vector2((back ? 1 : -1) * ((RectObject)list.Owner).WorldRect.Width * Across, 0));
            }
            else
            {
                var views = item.GetAllInParents<ScrollView>();
                var target = item.WorldRect.Center;
                var row = views.Find(view => view is { Horizontal: true, Vertical: false } && OutsideAcross(view, target));
                list = row ?? views.Find(static view => view.Vertical)
                    ?? throw new InvalidOperationException($"'{nameOrText}' lies in no list that scrolls.");
                var visible = ((RectObject)list.Owner).WorldRect.Intersect(Display.Area);
                var toward = target - visible.Center;
                from = UncoveredPoint(list, leftward: row is not null && toward.X > 0);
                by = row is not null
                    ? new Vector2(-MathF.Sign(toward.X) * visible.Width * Across, 0)
                    : new Vector2(0, -MathF.Sign(toward.Y) * MathF.Min(visible.Height * 0.4f, 400));
            }

            var point = from ?? throw new InvalidOperationException($"The list that would show '{nameOrText}' is covered.");
            await Drag(point, point + by, 0.4);
            await Watch(0.6);
        }

        await Reach(nameOrText, seconds: 2);

        static bool OutsideAcross(ScrollView view, Vector2 point)
        {
            var area = ((RectObject)view.Owner).WorldRect.Intersect(Display.Area);
            return point.X < area.X || point.X > area.X + area.Width;
        }

        static List<(ScrollView Row, Vector2 Start)> RowsToGo(bool back = false) =>
        [
            .. Scene.FindAll<ScrollView>()
                .Where(view => view is { Horizontal: true, Vertical: false, Owner.ActiveInHierarchy: true, Content: { } content }
                    && content.WorldRect.Width > view.View.WorldRect.Width + 1
                    && (back ? view.NormalisedPosition.X > 0.01f : view.NormalisedPosition.X < 0.99f))
                .Select(view => (view, UncoveredPoint(view, leftward: !back)))
                .Where(static entry => entry.Item2 is not null)
                .Select(static entry => (entry.view, entry.Item2!.Value)),
        ];

        // A swipe starts on the side that it moves away from, so that it stays on the list for its whole length.
        static Vector2? UncoveredPoint(ScrollView view, bool leftward)
        {
            var box = (RectObject)view.Owner;
            var visible = box.WorldRect.Intersect(Display.Area);
            for (var row = 1; row < 8; row++)
            {
                for (var step = 1; step < 8; step++)
                {
                    var column = leftward ? 8 - step : step;
                    var point = new Vector2(visible.X + visible.Width * column / 8, visible.Y + visible.Height * row / 8);
                    if (CanvasSystem.HitTest(point)?.Owner.IsWithin(box) == true)
                        return point;
                }
            }

            return null;
        }
    }

    /// <summary>Turns the wheel over a list until an element of this kind can be pressed, and gives it.</summary>
    public async Task<T> ScrollToFind<T>(Func<T, bool> that, Vector2 over, float notches = -1) where T : Component
    {
        await Find<T>();
        for (var turns = 0; turns < 60; turns++)
        {
            if (Scene.FindAll<T>().Find(it => that(it) && CanPress(it)) is { } found)
                return found;

            await Scroll(over, notches);
            await Watch(0.3);
        }

        throw new TimeoutException($"No {typeof(T).Name} of that kind could be reached by turning the wheel.");
    }

    public bool CanPress(string nameOrText) => Matches(nameOrText).Any(node => PressablePoint(node) is not null);

    public bool CanPress(Component element) => PressablePoint(element.Owner) is not null;

    /// <summary>Whether such an element is drawn, even if behind a popup.</summary>
    public bool Sees(string nameOrText) => Matches(nameOrText).Any(IsDrawn);

    public Task WaitToSee(string nameOrText, double seconds = 60) =>
        WaitUntil(() => Sees(nameOrText), seconds, $"'{nameOrText}' to be on the screen");

    /// <summary>Waits for a component of this kind to be drawn.</summary>
    public async Task<T> Find<T>(Func<T, bool>? that = null, double seconds = 60) where T : Component
    {
        T? found = null;
        await WaitUntil(
            () => (found = Scene.FindAll<T>().Find(it => IsDrawn(it.Owner) && that?.Invoke(it) != false)) is not null,
            seconds,
            $"a {typeof(T).Name} to be on the screen");
        return found ?? throw new InvalidOperationException($"No {typeof(T).Name} was found.");
    }

    /// <summary>Every text that is drawn, from back to front.</summary>
    public IEnumerable<string> Texts => CanvasSystem.VisibleGraphics().OfType<Label>().Select(label => label.Text);

    /// <summary>Whatever takes a press, a drag or the wheel, is switched on and has nothing in front of it, with where to touch it.</summary>
    public static List<(Component Control, Vector2 Point)> ReachableControls()
    {
        HashSet<SceneObject> drawn = [];
        foreach (var graphic in CanvasSystem.VisibleGraphics())
        {
            for (var node = graphic.Owner; node is not null && drawn.Add(node); node = node.Parent) { }
        }

        List<(Component, Vector2)> reachable = [];
        IEnumerable<object> handlers = [.. Scene.FindAll<IPressHandler>(), .. Scene.FindAll<IDragHandler>(), .. Scene.FindAll<IWheelHandler>()];
        foreach (var control in handlers.OfType<Component>().Distinct())
        {
            if (!control.Enabled || control is ButtonUIComponent { Interactable: false }
                || control.Owner is not RectObject { ActiveInHierarchy: true } box)
                continue;

            var area = box.WorldRect.Intersect(Display.Area);
            if (area.Width < 1 || area.Height < 1)
                continue;

            var hit = CanvasSystem.HitTest(area.Center);
            if (hit?.Owner.IsWithin(box) == true && (hit is Touchable || drawn.Contains(box)))
                reachable.Add((control, area.Center));
        }

        return reachable;
    }

    private Task<Vector2> Reach(string nameOrText, double seconds = 30) => Reach(() => Matches(nameOrText), nameOrText, seconds);

    private async Task<Vector2> Reach(Func<IEnumerable<SceneObject>> candidates, string what, double seconds)
    {
        Vector2? last = null;
        try
        {
            await WaitUntil(HasComeToRest, seconds);
        }
        catch (TimeoutException)
        {
            var found = candidates().OfType<RectObject>().Select(box =>
                $"{box.Path} at {box.WorldRect}, under {CanvasSystem.HitTest(box.WorldRect.Center)?.Owner.Path ?? "nothing"}");
            Assert.Fail($"'{what}' is out of reach: [{string.Join("; ", found)}]. On screen: {string.Join(" | ", Texts)}");
        }

        return last.GetValueOrDefault();

        bool HasComeToRest()
        {
            var before = last;
            last = candidates().Select(PressablePoint).FirstOrDefault(point => point is not null);
            return last is { } now && before is { } then && Vector2.Distance(now, then) < 2;
        }
    }

    private static IEnumerable<SceneObject> Matches(string nameOrText) => Scene.Current.Roots
        .SelectMany(root => root.SelfAndDescendants())
        .Where(node => node is RectObject { ActiveInHierarchy: true } && (node.Name == nameOrText
            || node.Get<Label>()?.Text == nameOrText
            || nameOrText.Contains('/') && node.Path.EndsWith($"/{nameOrText}", StringComparison.Ordinal)));

    private static bool IsDrawn(SceneObject node) =>
        CanvasSystem.VisibleGraphics().Exists(graphic => graphic.Owner.IsWithin(node));

    // A caption takes no presses itself: it stands for the button that it lies in.
    private static Vector2? PressablePoint(SceneObject node)
    {
        if (node is not RectObject { ActiveInHierarchy: true } box)
            return null;

        var target = node.Get<Label>() is not null && node.GetInParents<IPressHandler>() is Component button
            ? button.Owner
            : node;
        var point = box.WorldRect.Intersect(Display.Area).Center;
        var hit = CanvasSystem.HitTest(point);
        return hit?.Owner.IsWithin(target) == true && (hit is Touchable || IsDrawn(target)) ? point : null;
    }
}
