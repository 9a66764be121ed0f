using System.Runtime.CompilerServices;

namespace Deepfall.Engine;

public sealed partial class World
{
    // Indexed by WorldServiceSlot<T>.Index; grown when a type first asks for a slot beyond the end.
    private object[] _services = new object[16];
    // In creation order, so that services are disposed in reverse (the later one may use the earlier).
    private readonly List<object> _serviceOrder = new(16);

    /// <summary>
    /// The world's one <typeparamref name="T"/>, created on first use and disposed with the world (when it is
    /// <see cref="IDisposable"/>). A fresh world starts every service afresh. Allocates nothing once created.
    /// </summary>
    public T Service<T>() where T : class, new()
    {
        int slot = WorldServiceSlot<T>.Index;
        var services = _services;
        if ((uint)slot < (uint)services.Length)
        {
            var found = services[slot];
            if (found != null) return Unsafe.As<T>(found);
        }
        return CreateService<T>(slot);
    }

    /// <summary>The world's <typeparamref name="T"/> if something has made it already, else null.</summary>
    public T FindService<T>() where T : class
    {
        int slot = WorldServiceSlot<T>.Index;
        var services = _services;
        return (uint)slot < (uint)services.Length ? Unsafe.As<T>(services[slot]) : null;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private T CreateService<T>(int slot) where T : class, new()
    {
        if (_disposed) throw new ObjectDisposedException(nameof(World), "This world has been disposed; its services are gone");
        if (slot >= _services.Length)
            Array.Resize(ref _services, Math.Max(slot + 1, Math.Max(_services.Length * 2, WorldServiceSlot.Count)));
        var service = new T();
        // Stored before Attach so that a service that reaches itself while attaching finds this one.
        _services[slot] = service;
        if (service is IWorldService aware) aware.Attach(this);
        // Listed after attaching: what it made while attaching is disposed after it.
        _serviceOrder.Add(service);
        return service;
    }

    private void DisposeServices()
    {
        for (int i = _serviceOrder.Count - 1; i >= 0; i--)
        {
            if (_serviceOrder[i] is not IDisposable disposable) continue;
            try { disposable.Dispose(); }
            catch (Exception e) { Log.Write(LogLevel.Error, "Disposing " + _serviceOrder[i].GetType().FullName + " failed: " + e.Message); }
        }
        _serviceOrder.Clear();
        Array.Clear(_services);
    }
}
