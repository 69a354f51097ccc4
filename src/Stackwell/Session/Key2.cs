using Stackwell.Engine;

namespace Stackwell.Session;

/// <summary>
/// A key reader: menus, dialogs and result screens never look at the buttons themselves, they carry
/// one of these and read one-frame pulses of the five virtual keys, with auto-repeat where the scene
/// switches it on. The virtual keys are class-wide and fed by the session manager's button entry points.
/// A reader enabled while keys are held ignores each of them until it is let go, so the press that
/// opened a menu does not also act inside it; a fresh press of another key counts at once (a player
/// still holding a direction from walking is not locked out of the window that walk opened).
/// </summary>
public sealed class Key2 : Component
{
    /// <summary>The virtual keys, also the indices of every array here.</summary>
    public enum Type
    {
        /// <summary>Up: the jump button.</summary>
        u = 0,
        /// <summary>Down: the attack button.</summary>
        d = 1,
        l = 2,
        r = 3,
        /// <summary>The menu button.</summary>
        m = 4,
    }

    public const int KeyCount = 5;
    /// <summary>Held this long before auto-repeat starts.</summary>
    public const float waitTime = 0.6f;
    /// <summary>Seconds between auto-repeat pulses.</summary>
    public const float RepeatInterval = 0.15f;

    /// <summary>True while the virtual key is held.</summary>
    public static bool[] isKey = new bool[KeyCount];
    /// <summary>True from a release until the next after-frame step of a reader.</summary>
    public static bool[] isKeyUpMoment = new bool[KeyCount];
    /// <summary>The enabled readers.</summary>
    public static List<Key2> active = new();

    public float[] keyCnt = new float[KeyCount];
    public float[] keyCntPPP = new float[KeyCount];
    public bool[] keyOne = new bool[KeyCount];
    public bool[] keyPush = new bool[KeyCount];

    // True switches auto-repeat off for that key.
    public bool isNoPPP_U = true;
    public bool isNoPPP_D = true;
    public bool isNoPPP_L = true;
    public bool isNoPPP_R = true;
    public bool isNoPPP_M = true;

    /// <summary>Set when enabled, until every key held then has been let go.</summary>
    public bool initFlag;
    /// <summary>The keys that were held when the reader was enabled and have not been let go since.</summary>
    bool[] heldAtEnable = new bool[KeyCount];

    protected override void OnCopied(Component original)
    {
        keyCnt = new float[KeyCount];
        keyCntPPP = new float[KeyCount];
        keyOne = new bool[KeyCount];
        keyPush = new bool[KeyCount];
        heldAtEnable = new bool[KeyCount];
    }

    /// <summary>Fresh virtual keys: nothing held, nothing just released. Each session manager starts with it.</summary>
    public static void InitKey()
    {
        isKey = new bool[KeyCount];
        isKeyUpMoment = new bool[KeyCount];
    }

    /// <summary>Presses a virtual key, unless the controls are held (a fade, a wait, a stop).</summary>
    public static void Down(int p1)
    {
        if (Info.ctrDont)
            return;
        isKey[p1] = true;
    }

    public static void Down(Type p1) => Down((int)p1);

    public static void Up(int p1)
    {
        if (isKey[p1])
            isKeyUpMoment[p1] = true;
        isKey[p1] = false;
    }

    public static void Up(Type p1) => Up((int)p1);

    protected override void OnEnable()
    {
        Clear();
        if (!active.Contains(this))
            active.Add(this);
    }

    protected override void OnDisable()
    {
        Clear();
        active.Remove(this);
    }

    void Clear()
    {
        Array.Clear(keyCnt);
        Array.Clear(keyCntPPP);
        Array.Clear(keyOne);
        Array.Clear(keyPush);
        Array.Copy(isKey, heldAtEnable, KeyCount);
        initFlag = true;
    }

    protected override void LateUpdate()
    {
        Array.Clear(isKeyUpMoment);
        if (initFlag)
        {
            bool stillHeld = false;
            for (int i = 0; i < KeyCount; i++)
            {
                heldAtEnable[i] &= isKey[i];
                stillHeld |= heldAtEnable[i];
            }
            initFlag = stillHeld;
        }

        float dt = Time.unscaledDeltaTime;
        for (int i = 0; i < KeyCount; i++)
        {
            if (heldAtEnable[i])
                continue;
            if (isKey[i])
            {
                keyOne[i] = keyCnt[i] == 0;
                keyCnt[i] += dt;
                keyPush[i] = true;
            }
            else
            {
                keyCnt[i] = 0;
                // A new hold starts its repeat beat from scratch, not from what the last one left.
                keyCntPPP[i] = 0;
                keyOne[i] = false;
                keyPush[i] = false;
            }

            if (NoRepeat(i) || keyCnt[i] <= waitTime)
                continue;
            keyCntPPP[i] += dt;
            if (keyCntPPP[i] > RepeatInterval)
            {
                keyCntPPP[i] = 0;
                if (isKey[i])
                    keyOne[i] = true;
            }
        }
    }

    bool NoRepeat(int i) => i switch
    {
        0 => isNoPPP_U,
        1 => isNoPPP_D,
        2 => isNoPPP_L,
        3 => isNoPPP_R,
        _ => isNoPPP_M,
    };

    public bool GetKeyU() => keyOne[(int)Type.u];
    public bool GetKeyD() => keyOne[(int)Type.d];
    public bool GetKeyL() => keyOne[(int)Type.l];
    public bool GetKeyR() => keyOne[(int)Type.r];
    public bool GetKeyM() => keyOne[(int)Type.m];

    public bool GetKeyAll()
    {
        for (int i = 0; i < KeyCount; i++)
            if (keyOne[i])
                return true;
        return false;
    }

    /// <summary>Acts as if the up key pulsed this frame: a dialog button doing what the key does.</summary>
    public void SetKeyU() => keyOne[(int)Type.u] = true;

    /// <summary>
    /// Moves a cursor one step with the left and right pulses (both at once cancel out), wrapping round
    /// with <paramref name="loop"/>, else stopping at the ends. True when a pulse moved it.
    /// </summary>
    public bool MoveIndex(ref int index, int max, bool loop)
    {
        if (initFlag)
            return false;
        bool moved = false;
        if (GetKeyL())
        {
            index--;
            moved = true;
        }
        if (GetKeyR())
        {
            index++;
            moved = true;
        }
        IndexMinMax(ref index, max, loop);
        return moved;
    }

    /// <summary>The range rule of <see cref="MoveIndex"/> alone.</summary>
    public void IndexMinMax(ref int index, int max, bool loop)
    {
        if (loop)
        {
            if (index < 0)
                index = max - 1;
            else if (index >= max)
                index = 0;
        }
        else
        {
            index = Math.Clamp(index, 0, Math.Max(0, max - 1));
        }
    }

    /// <summary>A copy of the enabled readers.</summary>
    public static List<Key2> GetEnable() => new(active);

    /// <summary>Enables or disables every enabled reader but <paramref name="main"/>.</summary>
    public static void SetEnable(Key2? main, bool set)
    {
        foreach (var reader in GetEnable())
            if (reader != main && reader.IsAlive)
                reader.enabled = set;
    }

    public static void ResetStatics()
    {
        InitKey();
        active = new List<Key2>();
    }
}
