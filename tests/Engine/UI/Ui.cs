/*
 * Makes a root with a canvas and a hit tester, places children on it, and turns clicks and drags
 * into posted input. Click posts both its events before it yields, so they fall within one frame,
 * while Drag spreads its moves over many. Both wait afterwards, so that the engine has had frames
 * to act before the caller asserts.
 */
using Quarvel.Engine.UI;

namespace Quarvel.Engine.Tests.UI;

/// <summary>Builds small interfaces and plays the pointer over them.</summary>
internal static class Ui
{
    public static RectObject Screen(int order = 0)
    {
        var root = new RectObject("Screen");
        root.Add(new Canvas { SortOrder = order });
        root.Add<HitTester>();
        return Scene.Adopt(root);
    }

    /// <summary>A child placed from its parent's lower left corner.</summary>
    public static RectObject At(this RectObject parent, float x, float y, float width, float height, string name = "Box") =>
        parent.AddChild(new RectObject(name).Pin(Alignment.LowerLeft, new(width, height), new(x, y)));

    public static void Post(InputKind kind, float x, float y) => Input.Post(new(kind) { Position = new(x, y) });

    public static Task Click(float x, float y)
    {
        Post(InputKind.PointerDown, x, y);
        Post(InputKind.PointerUp, x, y);
        return Wait.Frames(2);
    }

    /// <summary>
    /// The first move is already one step off the start, and the last is on the end, a frame before
    /// the release. With release false the press stays open, and the caller has to end it.
    /// </summary>
    public static async Task Drag(Vector2 from, Vector2 to, int frames = 10, bool release = true)
    {
        Post(InputKind.PointerDown, from.X, from.Y);
        for (var i = 1; i <= frames; i++)
        {
            await Wait.NextFrame();
            var point = Vector2.Lerp(from, to, (float)i / frames);
            Post(InputKind.PointerMove, point.X, point.Y);
        }

        await Wait.NextFrame();
        if (release)
            Post(InputKind.PointerUp, to.X, to.Y);

        await Wait.NextFrame();
    }

    public static void Near(Rect expected, Rect actual) => Assert.True(
        Vector2.Distance(expected.Min, actual.Min) + Vector2.Distance(expected.Max, actual.Max) < 0.02f,
        $"{actual}, not {expected}");
}
