using Quarvel.Engine.Rendering;

namespace Quarvel.Render;

// What is asked for, and the queues in which requests wait.
internal sealed partial class UI3DCaptureManager
{
    /// <summary>A picture of a template object, and the cache file that keeps it; an empty file name keeps none.</summary>
    public readonly record struct Request(SceneObject AssetPrefab, int Width, int Height, bool MipMaps = false, string? CacheFilename = null)
    {
        /// <summary>
        /// The same in every run for the same template, so that a picture kept by an earlier run is still found: it is made
        /// from the template's name and the shape of its tree rather than from the object's place in memory.
        /// </summary>
        public int GetHash() => unchecked(17 * 31 + StableIdentity(AssetPrefab));

        private static int StableIdentity(SceneObject template)
        {
            var hash = 2166136261u;
            foreach (var node in template.SelfAndDescendants())
            {
                foreach (var c in node.Name)
                    hash = (hash ^ c) * 16777619u;
                hash = (hash ^ '/') * 16777619u;
            }
            return unchecked((int)hash);
        }
    }

    /// <summary>One template object in flight, whoever asked for it.</summary>
    public sealed class PendingRequest
    {
        public static int TotalCaptureRequestCount { get; private set; }

        public PendingRequest(Request request, int frame)
        {
            (Request, FrameOfRequest) = (request, frame);
            CaptureIndex = TotalCaptureRequestCount++;
        }

        public TaskCompletionSource<Texture?> TCS { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public Request Request { get; }

        public int CaptureIndex { get; }

        public int FrameOfRequest { get; set; }

        public bool IsCancelled => TCS.Task.IsCanceled;
    }

    /// <summary>Requests waiting for one processing loop, the most recently asked for first.</summary>
    public sealed class RequestQueue
    {
        public List<PendingRequest> List { get; } = [];

        public Task ProcessQueue { get; set; } = Task.CompletedTask;

        public PendingRequest? Active { get; set; }

        public PendingRequest? Find(SceneObject prefab) =>
            List.Find(pending => ReferenceEquals(pending.Request.AssetPrefab, prefab))
            ?? (Active is { } active && ReferenceEquals(active.Request.AssetPrefab, prefab) ? active : null);

        /// <summary>Moves a request for the same template to the front of the queue, as asked for now.</summary>
        public PendingRequest? UpdateAndSort(Request request, int frame)
        {
            if (Find(request.AssetPrefab) is not { } found)
                return null;
            found.FrameOfRequest = frame;
            Sort();
            return found;
        }

        public PendingRequest? Pop()
        {
            if (List.Count == 0)
                return Active = null;
            Active = List[0];
            List.RemoveAt(0);
            return Active;
        }

        public void Sort() => List.Sort(static (a, b) =>
            a.FrameOfRequest != b.FrameOfRequest ? b.FrameOfRequest.CompareTo(a.FrameOfRequest) : a.CaptureIndex.CompareTo(b.CaptureIndex));

        public void Cancel()
        {
            var waiting = List.ToArray();
            List.Clear();
            foreach (var pending in waiting)
                pending.TCS.TrySetCanceled();
            Active?.TCS.TrySetCanceled();
            Active = null;
            if (ProcessQueue is { IsFaulted: true, Exception: { } failure })
                Log.Error("A queue of pictures to capture failed.", failure);
        }
    }
}
