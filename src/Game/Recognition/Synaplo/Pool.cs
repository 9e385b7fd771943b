using System.Globalization;
using SynaploTools;

namespace Synaplo;

/// <summary>
/// A bounded pool of objects made by a factory: they are made up front and handed out wrapped in handles that give them back
/// when disposed, so that a pass reuses what the last one used. Beyond its maximum the pool hands out nothing. Runs of the
/// networks take from it off the game thread, so it locks.
/// </summary>
internal sealed class Pool<T> : IDisposable
    where T : class
{
    private readonly Func<T> factory;
    private readonly Action<T> destroyer;
    private readonly List<T> all;
    private readonly Stack<T> available;
    private readonly string name;
    private readonly int maxCapacity;
    private readonly Lock gate = new();

    public Pool(Func<T> factory, Action<T> destroyer, int capacity = 4, int maxCapacity = 20, string? name = null)
    {
        (this.factory, this.destroyer, this.maxCapacity) = (factory, destroyer, maxCapacity);
        this.name = name ?? typeof(T).Name;
        all = new List<T>(capacity);
        available = new Stack<T>(capacity);
        add(capacity);
    }

    /// <summary>How many objects the pool has made.</summary>
    public int Count
    {
        get
        {
            lock (gate)
                return all.Count;
        }
    }

    /// <summary>Makes more objects at once, whatever the maximum.</summary>
    public void add(int amount)
    {
        Log.Info(msg(string.Format(CultureInfo.InvariantCulture, "Adding {0} items to pool", amount)));
        lock (gate)
        {
            for (var i = 0; i < amount; i++)
            {
                var made = factory();
                all.Add(made);
                available.Push(made);
            }
        }
    }

    /// <summary>The object given back last, or a new one while the maximum allows; an empty answer beyond it.</summary>
    public MaybeItem get()
    {
        lock (gate)
        {
            if (available.TryPop(out var kept))
                return new MaybeItem(kept, this);
            if (all.Count >= maxCapacity)
            {
                Log.Warning(msg(string.Format(CultureInfo.InvariantCulture, "Max capacity of {0} reached", maxCapacity)));
                return new MaybeItem(null, this);
            }

            Log.Warning(msg("Pool empty. Creating new item"));
            var made = factory();
            all.Add(made);
            return new MaybeItem(made, this);
        }
    }

    /// <summary>
    /// Up to that many objects, taken one after another; fewer when the maximum stops the taking. Disposing the list gives
    /// them all back.
    /// </summary>
    public DisposableList<Item> get(int amount)
    {
        DisposableList<Item> items = [];
        for (var i = 0; i < amount; i++)
        {
            using var maybe = get();
            if (maybe.Take() is not { } taken)
                break;
            items.Add(new Item(taken, this));
        }

        return items;
    }

    public void recycle(T item)
    {
        lock (gate)
            available.Push(item);
    }

    public void Dispose()
    {
        T[] ending;
        lock (gate)
        {
            if (available.Count < all.Count)
                Log.Error(msg("Disposing of pool where not all objects have been returned to pool"));
            available.Clear();
            ending = [.. all];
            all.Clear();
        }

        foreach (var item in ending)
            destroyer(item);
        GC.SuppressFinalize(this);
    }

    // The destroyer may only run where the objects were made, so a pool that was never disposed destroys nothing here.
    ~Pool() => Log.Error(msg("Destructor hit - use Dispose"));

    private string msg(string text) => "Pool " + name + ": " + text;

    /// <summary>An object out of the pool; disposing gives it back, once.</summary>
    public sealed class Item(T obj, Pool<T> pool) : IDisposable
    {
        private Pool<T>? owner = pool;

        public T obj { get; } = obj;

        /// <summary>Does something with the object and gives the item back, for a chain.</summary>
        public Item doOn(Action<T> action)
        {
            action(obj);
            return this;
        }

        public void Dispose()
        {
            owner?.recycle(obj);
            owner = null;
        }
    }

    /// <summary>An object out of the pool, or none when it was full; disposing gives the object back, once.</summary>
    public sealed class MaybeItem(T? obj, Pool<T> pool) : IDisposable
    {
        private T? held = obj;

        public bool isSome => held is not null;

        public T? obj => held;

        /// <summary>The object, or none for an empty answer.</summary>
        public static implicit operator T?(MaybeItem item) => item.held;

        /// <summary>The object as an optional value, present when there is one.</summary>
        public Option<T> toOption() => held is { } given ? Option<T>.Some(given) : default;

        public void Dispose()
        {
            if (held is { } given)
                pool.recycle(given);
            held = null;
        }

        // Hands the object over to another handle, so that disposing this one gives nothing back.
        internal T? Take()
        {
            var given = held;
            held = null;
            return given;
        }
    }
}
