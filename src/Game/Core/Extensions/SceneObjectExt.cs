namespace Quarvel.Core;

/// <summary>Operations on a scene object together with all that is below it.</summary>
internal static partial class SceneObjectExt
{
    /// <summary>Destroys the object after some seconds of game time.</summary>
    public static void Destroy(this SceneObject? obj, float t)
    {
        if (obj is not null)
            DestroyLaterAsync().Forget();

        async Task DestroyLaterAsync()
        {
            await Wait.Seconds(t);
            obj.Destroy();
        }
    }

    /// <summary>Objects that are on a layer of <paramref name="excludeLayersMask"/> stay there.</summary>
    public static void SetLayerRecursively(this SceneObject obj, int layerNumber, int excludeLayersMask = 0)
    {
        if (!Layers.Holds(excludeLayersMask, obj.Layer))
            obj.Layer = layerNumber;
        foreach (var child in obj.Children)
            child.SetLayerRecursively(layerNumber, excludeLayersMask);
    }

    /// <summary>Destroys every child at the end of the frame.</summary>
    public static void Clear(this SceneObject obj)
    {
        for (var i = obj.Children.Count - 1; i >= 0; i--)
            obj.Children[i].Destroy();
    }

    /// <summary>A frame from now, calls every <typeparamref name="TReceiver"/> on the object and its ancestors.</summary>
    public static void DelayedSendMessageUpwardsAsyncEntry<TReceiver>(
        this SceneObject obj, Action<TReceiver> message, bool requireReceiver = false) where TReceiver : class
    {
        SendAsync().Forget();

        async Task SendAsync()
        {
            await Wait.NextFrame();
            if (obj.IsDestroyed)
                return;

            var receivers = obj.GetAllInParents<TReceiver>();
            receivers.ForEach(message);
            if (requireReceiver && receivers.Count == 0)
                Log.Error($"No {typeof(TReceiver).Name} above {obj.Path} took its message.");
        }
    }
}
