using System.Runtime.ExceptionServices;

namespace Stackwell.Engine.UI;

/// <summary>
/// Listeners of a widget event. A listener that throws is reported with the widget and the others
/// still run. A copied widget's listeners bound to its tree call the copies (see <see cref="CopyListeners"/>).
/// </summary>
public abstract class UIEventBase<TListener> : ICopiedInTree where TListener : Delegate
{
    private protected readonly List<TListener> listeners = new();
    Component? owner;

    private protected UIEventBase() { }

    /// <summary>The widget whose event this is, named when a listener throws.</summary>
    internal void Owned(Component c) => owner = c;

    public void AddListener(TListener a) => listeners.Add(a);
    public void RemoveListener(TListener a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();
    public int listenerCount => listeners.Count;

    private protected void Report(Exception e)
    {
        if (EngineLoop.CurrentOrNull is { } loop) loop.ReportError(owner, e);
        else ExceptionDispatchInfo.Throw(e);
    }

    private protected abstract UIEventBase<TListener> NewEmpty();

    object ICopiedInTree.CopyInTree()
    {
        var copy = NewEmpty();
        copy.owner = owner?.copyTarget ?? owner;
        foreach (var a in listeners) copy.listeners.Add(CopyListeners.Copy(a));
        return copy;
    }
}
