using Stackwell.Engine;
using Stackwell.Engine.Storage;

namespace Stackwell.Session;

/// <summary>A scene flag that wipes the store at the scene's creation, except when the scene is a retry.</summary>
public sealed class SaveInit : Component
{
    public bool isSaveInit;

    protected override void Awake()
    {
        if (isSaveInit && !Info.isRetry)
            Prefs.DeleteAll();
    }
}
