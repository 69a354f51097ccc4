namespace Stackwell.Engine.UI;

/// <summary>Listeners of a widget event that carries a value (a toggle's state, a slider's value).</summary>
public sealed class UIEvent<T>
{
    readonly List<Action<T>> listeners = new();
    Component? owner;

    internal UIEvent<T> Owned(Component c) { owner = c; return this; }

    public void AddListener(Action<T> a) => listeners.Add(a);
    public void RemoveListener(Action<T> a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();
    public int listenerCount => listeners.Count;

    public void Invoke(T value)
    {
        for (var i = 0; i < listeners.Count; i++)
        {
            var a = listeners[i];
            try { a(value); }
            catch (Exception e)
            {
                if (EngineLoop.CurrentOrNull is { } loop) loop.ReportError(owner, e);
                else throw;
            }
        }
    }

    internal UIEvent<T> CloneFor(Component c)
    {
        var copy = new UIEvent<T> { owner = c };
        copy.listeners.AddRange(listeners);
        return copy;
    }
}
