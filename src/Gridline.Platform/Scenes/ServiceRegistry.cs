namespace Gridline.Platform.Scenes;

/// <summary>Engine services looked up by type (audio output, advertising, the vehicle registry), one instance each.</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = [];

    /// <summary>Registers <paramref name="service"/> as the <typeparamref name="T"/>.</summary>
    public void Set<T>(T service) where T : class => _services[typeof(T)] = service;

    /// <summary>The registered <typeparamref name="T"/>, or null: for a service the caller can do without (sound, adverts).</summary>
    public T? Get<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>
    /// The registered <typeparamref name="T"/>, for a component that cannot work without it: a missing one is a
    /// wiring fault of the host, so it throws, naming the service and who needs it, instead of leaving a null.
    /// </summary>
    public T Require<T>(object neededBy) where T : class =>
        Get<T>() ?? throw new InvalidOperationException(
            $"{neededBy.GetType().Name} needs the {typeof(T).Name} service, and none is registered; the host registers it before the first scene starts.");

    /// <summary>The registered <typeparamref name="T"/>, created by <paramref name="create"/> the first time.</summary>
    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        if (!_services.TryGetValue(typeof(T), out var s))
        {
            s = create();
            _services[typeof(T)] = s;
        }

        return (T)s;
    }
}
