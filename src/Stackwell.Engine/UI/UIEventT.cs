namespace Stackwell.Engine.UI;

/// <summary>Listeners of a widget event that carries a value (a toggle's state, a slider's value).</summary>
public sealed class UIEvent<T> : ICopiedInTree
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

    // A copied widget's listeners: those bound to its tree call the copies.
    object ICopiedInTree.CopyInTree()
    {
        var copy = new UIEvent<T>();
        foreach (var a in listeners) copy.listeners.Add(CopyListeners.Copy(a));
        return copy;
    }
}
