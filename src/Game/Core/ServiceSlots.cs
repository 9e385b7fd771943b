using System.Collections.Concurrent;

namespace Quarvel.Core;

/// <summary>The storage behind <see cref="QuarvelGlobals"/>: one service of each type, for as long as the host runs.</summary>
internal sealed class ServiceSlots : EngineSystem
{
    private readonly ConcurrentDictionary<Type, object> services = [];

    public T? Find<T>() where T : class => services.GetValueOrDefault(typeof(T)) as T;

    public void Fill<T>(T? service) where T : class
    {
        if (service is null)
            services.TryRemove(typeof(T), out _);
        else
            services[typeof(T)] = service;
    }
}
