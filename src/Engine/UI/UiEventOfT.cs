/*
 * Adding and removing replace the listener array instead of editing it, so an Invoke already under
 * way finishes with the listeners it began with.
 */
namespace Swish.Engine;

/// <summary>A list of listeners that take a value (a slider's value, a toggle's state, a scroll position).</summary>
public sealed class UiEvent<T>
{
    private Action<T>[] _listeners = Array.Empty<Action<T>>();

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var grown = new Action<T>[_listeners.Length + 1];
        _listeners.CopyTo(grown, 0);
        grown[^1] = listener;
        _listeners = grown;
    }

    public void RemoveListener(Action<T> listener)
    {
        // Delegates match by target and method; a listener added twice is held twice, and one
        // removal takes out the earlier entry.
        var i = Array.IndexOf(_listeners, listener);
        if (i < 0)
        {
            return;
        }
        var shrunk = new Action<T>[_listeners.Length - 1];
        Array.Copy(_listeners, 0, shrunk, 0, i);
        // With four listeners and i = 1, this moves two entries from index 2 to 1.
        Array.Copy(_listeners, i + 1, shrunk, i, _listeners.Length - i - 1);
        _listeners = shrunk;
    }

    public void RemoveAllListeners() => _listeners = Array.Empty<Action<T>>();

    public void Invoke(T value)
    {
        var snapshot = _listeners;
        for (var i = 0; i < snapshot.Length; i++)
        {
            // Inside the loop, so a throw ends only that listener's call.
            try
            {
                snapshot[i](value);
            }
            catch (Exception e)
            {
                UiFaults.Report(e);
            }
        }
    }
}
