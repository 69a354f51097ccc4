namespace Stackwell.Engine.UI;

/// <summary>Listeners of a widget event that carries a value (a toggle's state, a slider's value).</summary>
public sealed class UIEvent<T> : UIEventBase<Action<T>>
{
    public void Invoke(T value)
    {
        // By index: a listener may remove itself.
        for (var i = 0; i < listeners.Count; i++)
        {
            var a = listeners[i];
            try { a(value); }
            catch (Exception e) { Report(e); }
        }
    }

    private protected override UIEventBase<Action<T>> NewEmpty() => new UIEvent<T>();
}
