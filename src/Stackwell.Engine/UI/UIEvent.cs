namespace Stackwell.Engine.UI;

/// <summary>Listeners of a widget event. A listener that throws is reported and the others still run.</summary>
public sealed class UIEvent : ICopiedInTree
{
    readonly List<Action> listeners = new();
    Component? owner;

    internal UIEvent Owned(Component c) { owner = c; return this; }

    public void AddListener(Action a) => listeners.Add(a);
    public void RemoveListener(Action a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();
    public int listenerCount => listeners.Count;

    public void Invoke()
    {
        // By index: a listener may remove itself.
        for (var i = 0; i < listeners.Count; i++)
        {
            var a = listeners[i];
            try { a(); }
            catch (Exception e) { Report(e); }
        }
    }

    void Report(Exception e)
    {
        if (EngineLoop.CurrentOrNull is { } loop) loop.ReportError(owner, e);
        else throw e;
    }

    // A copied widget's listeners: those bound to its tree call the copies.
    object ICopiedInTree.CopyInTree()
    {
        var copy = new UIEvent();
        foreach (var a in listeners) copy.listeners.Add(CopyListeners.Copy(a));
        return copy;
    }
}
