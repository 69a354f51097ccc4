using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Storage;
using Stackwell.Engine.UI;

namespace Stackwell.Session;

/// <summary>
/// A choice box of the tutorial's windows: automatic or button attack, or the speed of super cool
/// mode (stop, slow, off). It shows the setting as it is and stores every change at once, the same
/// setting and key the settings screen uses.
/// </summary>
public sealed class TutorialDifficulty : Component
{
    public const int AttackOptions = 1461;
    public const int SpeedOptions = 1451;

    /// <summary>True: the auto-attack choice; false: the super cool speed.</summary>
    public bool isAttack;
    public UIDropdown? drop;

    protected override void Awake() => drop?.onValueChanged.AddListener(Store);

    // Each showing reads the options in the language of the moment and the setting as it stands.
    protected override void OnEnable()
    {
        if (drop is null)
            return;
        drop.options.Clear();
        drop.options.AddRange(DataBase.GetDataText(isAttack ? AttackOptions : SpeedOptions).Split('/'));
        drop.SetValueWithoutNotify(isAttack ? Info.autoattackVol : Info.difficultyVol);
        drop.RefreshShownValue();
    }

    /// <summary>One option on (or back), stopping at either end: left and right in the window.</summary>
    public void Step(int by)
    {
        if (drop is null)
            return;
        int before = drop.value;
        drop.value = Math.Clamp(before + by, 0, Math.Max(0, drop.options.Count - 1));
        if (drop.value != before)
            Sound.Play(18, 3, true);
    }

    void Store(int index)
    {
        if (isAttack)
        {
            Info.autoattackVol = index;
            Prefs.SetInt(PrefsKeys.AutoattackVol, index);
        }
        else
        {
            Info.difficultyVol = index;
            Prefs.SetInt(PrefsKeys.DifficultyVol, index);
            // The speed decides the time scale at once.
            Info.main?.SetTimeLocker();
        }
    }
}
