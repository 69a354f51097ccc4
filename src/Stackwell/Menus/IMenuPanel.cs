namespace Stackwell.Menus;

/// <summary>
/// How the menu closes an entry's panel. The attack key of the panel's own key reader and the menu's
/// back request always close it; a panel can add the left and right keys, and can ask to be closed only
/// while its key reader is on (so a panel still unrolling, or busy with a dialog of its own, stays).
/// A panel without this is closed by nobody but itself.
/// </summary>
public interface IMenuPanel
{
    /// <summary>Left and right close it too.</summary>
    bool closesSideways { get; }

    /// <summary>Only while its own key reader is on.</summary>
    bool closesOnlyWithKeysOn { get; }

    /// <summary>Busy with something of its own (a dialog, a value in hand): nothing closes it, and a touched icon waits.</summary>
    bool holdsOpen => false;
}
