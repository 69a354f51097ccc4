using Stackwell.Engine.Input;
using Stackwell.Engine.UI;

namespace Stackwell.Engine;

/// <summary>
/// Going to the background: whatever the hands held is let go (a key or a finger still down when the
/// window went away would otherwise stay held; the input reads nothing more until it comes back), then
/// every enabled <see cref="IApplicationPauseHandler"/> hears of it; coming back, they hear that too.
/// </summary>
public static class ApplicationPause
{
    /// <summary>The input phase calls this once focus came or went.</summary>
    public static void Send(EngineLoop loop, bool pause)
    {
        if (pause)
        {
            GameButtons.ReleaseAll();
            UIEventSystem.current?.ReleaseAll();
        }
        var components = loop.Components;
        components.BeginWalk();
        try
        {
            var all = components.All;
            for (var i = 0; i < all.RawCount; i++)
                if (all[i] is IApplicationPauseHandler handler and Component owner)
                    EngineLoop.Guard(owner, () => handler.OnApplicationPause(pause));
        }
        finally { components.EndWalk(); }
    }
}
