using Stackwell.Engine;
using Stackwell.Engine.UI;

namespace Stackwell.Menus;

/// <summary>
/// A character slot that remembers its character object as the picked one for the whole process.
/// The session manager makes the player from it when one is picked and still there.
/// </summary>
public sealed class CharSelectSlot : Component
{
    public UIImage? charImage;
    public UIText? charName;
    public UIText? charType;
    public GameObject? obj;

    public static GameObject? selectObj;

    public void Select() => selectObj = obj;

    public static void ResetStatics() => selectObj = null;
}
