/*
 * Finds pointer handlers by testing components against an interface type. Nearest picks the object
 * that should receive an event, and Send calls the matching components on it in order. An
 * exception is logged per component, so the remaining handlers still get their call.
 */
namespace Quarvel.Engine.UI;

/// <summary>Finds and calls the components that handle pointer events.</summary>
public static class PointerDispatch
{
    /// <summary>Calls every running handler of a kind on each object above <paramref name="node"/>, nearest first.</summary>
    public static void SendToAncestors<T>(SceneObject node, PointerEvent pointer, Action<T, PointerEvent> call) where T : class
    {
        for (var above = node.Parent; above is not null; above = above.Parent)
            Send(above, pointer, call);
    }

    internal static SceneObject? Nearest<T>(SceneObject? node) where T : class
    {
        while (node is not null && node.FindEnabled<T>() is null)
            node = node.Parent;

        return node;
    }

    /// <summary>
    /// With evenIfHidden, enabled components that have stopped running are called too, so a release
    /// or exit still reaches an object hidden during the press.
    /// </summary>
    internal static void Send<T>(SceneObject? node, PointerEvent pointer, Action<T, PointerEvent> call, bool evenIfHidden = false)
        where T : class
    {
        for (var i = 0; node is not null && i < node.Components.Count; i++)
        {
            var component = node.Components[i];
            // Checked just before each call, so a handler disabled by an earlier one is skipped.
            var listens = component.IsRunning || evenIfHidden && component is { Enabled: true, IsDestroyed: false };
            try
            {
                if (component is T handler && listens)
                    call(handler, pointer);
            }
            catch (Exception e)
            {
                Log.Error($"{component.GetType().Name} on {node.Path} failed to handle the pointer.", e);
            }
        }
    }
}
