namespace Stackwell.Engine.UI;

/// <summary>Listeners of a widget event (a press, a click).</summary>
public sealed class UIEvent : UIEventBase<Action>
{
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

    private protected override UIEventBase<Action> NewEmpty() => new UIEvent();
}
