namespace TumbleTumble.Engine;

public sealed partial class GameEngine
{
    private readonly Dictionary<Type, object> services = [];

    /// <summary>Hands the game an object by type (launch settings and the like) without statics.</summary>
    public void SetService<T>(T service) where T : class => services[typeof(T)] = service;

    public T? GetService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;
}
