using System.Collections;
using Stackwell.Engine;
using Stackwell.Session;

namespace Stackwell.Menus;

/// <summary>
/// The secret input of the start menu: a fixed run of left and right presses, each within a second of
/// the last, grants the next character six lives instead of three. A wrong key or a pause ends the
/// attempt; the next one starts on the following frame.
/// </summary>
public sealed partial class Menu
{
    /// <summary>Seconds of real time allowed from one press to the next (and from the start to the first).</summary>
    public const float SecretPressTime = 1f;

    /// <summary>The menu listens for the secret input.</summary>
    public bool isUrawaza;
    /// <summary>An attempt is running.</summary>
    public bool isComboTry;
    /// <summary>The run of presses, each left or right; the scene sets it.</summary>
    public Key2.Type[] urawaza = [];

    void TryStartSecret()
    {
        if (isComboTry || Info.isLeftUP || urawaza.Length == 0 || key is null)
            return;
        StartRoutine(SecretInput());
    }

    IEnumerator SecretInput()
    {
        isComboTry = true;
        float waited = 0f;
        int accepted = 0;
        while (accepted < urawaza.Length)
        {
            yield return null;
            waited += Time.unscaledDeltaTime;
            if (waited > SecretPressTime || key is null)
                break;
            if (!key.GetKeyAll())
                continue;
            if (!OnlyPulse(key, urawaza[accepted]))
                break;
            accepted++;
            waited = 0f;
        }
        isComboTry = false;
        if (accepted < urawaza.Length)
            yield break;
        Sound.PauseMoment(1, 0);
        Sound.Play(25, 1, true);
        Info.isLeftUP = true;
    }

    static bool OnlyPulse(Key2 reader, Key2.Type wanted)
    {
        for (int i = 0; i < Key2.KeyCount; i++)
            if (reader.keyOne[i] != (i == (int)wanted))
                return false;
        return true;
    }
}
