namespace Scrubdown.Game;

/// <summary>
/// The subscribers of one of the game's events, kept by a <see cref="GameSession"/>: the static event names add
/// and remove here, and the raiser reads <see cref="Handlers"/>. Adding and removing is atomic, as for a field-like
/// event.
/// </summary>
public sealed class Listeners<T> where T : Delegate
{
    private T? handlers;

    /// <summary>Every subscriber as one delegate, or null when there is none.</summary>
    public T? Handlers => Volatile.Read(ref handlers);

    public void Add(T? handler) => Change(handler, adding: true);

    public void Remove(T? handler) => Change(handler, adding: false);

    /// <summary>Drops every subscriber.</summary>
    public void Clear() => Volatile.Write(ref handlers, null);

    private void Change(T? handler, bool adding)
    {
        T? seen = Volatile.Read(ref handlers);
        while (true)
        {
            var next = (T?)(adding ? Delegate.Combine(seen, handler) : Delegate.Remove(seen, handler));
            T? before = Interlocked.CompareExchange(ref handlers, next, seen);
            if (ReferenceEquals(before, seen))
            {
                return;
            }

            seen = before;
        }
    }
}
