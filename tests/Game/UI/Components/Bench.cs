using Quarvel.Engine.UI;
using Quarvel.UI;

namespace Quarvel.Tests.UI.Components;

/// <summary>Puts components on a canvas of their own, without a UI manager, and works them with the pointer.</summary>
internal static class Bench
{
    /// <summary>The live, initialised copy of a template.</summary>
    public static T Live<T>(this T template) where T : Component
    {
        var root = Kit.Area().OnOwnCanvas().AsComponent().Instantiate();
        var copy = template.Instantiate(root.Owner);
        root.Initialise();
        Layout.RebuildNow(root.Box);
        return copy;
    }

    public static Vector2 Centre(this Component piece) => piece.Rect().WorldRect.Center;

    public static Task TapAsync(this Component piece) => TraceAsync(piece.Centre());

    /// <summary>Presses at the first point, moves through the others, and lets go.</summary>
    public static async Task TraceAsync(params Vector2[] points)
    {
        await PostAsync(InputKind.PointerDown, points[0]);
        foreach (var point in points[1..])
            await PostAsync(InputKind.PointerMove, point);

        await PostAsync(InputKind.PointerUp, points[^1]);
    }

    public static async Task PostAsync(InputKind kind, Vector2 at)
    {
        await Wait.NextFrame();
        Input.Post(new(kind) { Position = at });
        await Wait.Frames(2);
    }

    public static Func<Task> Noting(this List<string> notes, string note, Task? until = null) => () =>
    {
        notes.Add(note);
        return until ?? Task.CompletedTask;
    };
}
