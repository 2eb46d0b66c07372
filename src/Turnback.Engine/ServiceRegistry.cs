namespace Turnback.Platform;

/// <summary>One object of each type for one host: the game's single components and whatever else it keeps per host.</summary>
public sealed class ServiceRegistry
{
    readonly Dictionary<Type, object> byType = new();

    public T? Get<T>() where T : class => byType.TryGetValue(typeof(T), out var o) ? (T)o : null;

    /// <summary>Registers <paramref name="value"/> as the host's one <typeparamref name="T"/>; null takes it away.</summary>
    public void Set<T>(T? value) where T : class
    {
        if (value is null) byType.Remove(typeof(T));
        else byType[typeof(T)] = value;
    }
}
