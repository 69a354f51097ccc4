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

    int secretAccepted;
    float secretWaited;

    // One step a frame, kept in two fields rather than a routine: the start menu waits for the input
    // the whole time it is open, and a routine per attempt would be garbage every second.
    void StepSecret()
    {
        if (!isComboTry)
        {
            if (Info.isLeftUP || urawaza.Length == 0 || key is null)
                return;
            // An attempt begins; it reads the keys from the next frame on.
            isComboTry = true;
            secretAccepted = 0;
            secretWaited = 0f;
            return;
        }
        secretWaited += Time.unscaledDeltaTime;
        if (secretWaited > SecretPressTime || key is null)
        {
            isComboTry = false;
            return;
        }
        if (!key.GetKeyAll())
            return;
        if (!OnlyPulse(key, urawaza[secretAccepted]))
        {
            isComboTry = false;
            return;
        }
        secretAccepted++;
        secretWaited = 0f;
        if (secretAccepted < urawaza.Length)
            return;
        isComboTry = false;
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
