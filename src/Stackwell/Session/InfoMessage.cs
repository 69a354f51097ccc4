using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Physics;

namespace Stackwell.Session;

/// <summary>
/// A sign in the world: standing at it shows its icon, and the up key reads it out as an important
/// message. A grave speaks once by itself when the player arrives.
/// </summary>
public sealed class InfoMessage : Component
{
    public const string PlayerTag = "Player";
    const float ReadTime = 1.5f;

    public StringLocalize mes = new();
    /// <summary>Shown while the player stands at the sign.</summary>
    public GameObject? icon;
    /// <summary>The sign is a grave.</summary>
    public bool isHaka;
    public bool isIn;

    Key2? keys;

    protected override void Awake()
    {
        keys = GetComponent<Key2>() ?? gameObject.AddComponent<Key2>();
        icon?.SetActive(false);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(PlayerTag))
            return;
        icon?.SetActive(true);
        isIn = true;
        if (!isHaka)
            Info.main?.InfoTouch(true);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!other.CompareTag(PlayerTag))
            return;
        icon?.SetActive(false);
        isIn = false;
        if (!isHaka)
            Info.main?.InfoTouch(false);
    }

    protected override void Update()
    {
        if (!isIn || Info.actDont || Info.main is not { } info)
            return;
        if (isHaka)
        {
            info.SetMessage(mes.GetText(), true, ReadTime);
            isIn = false;
        }
        else if (keys is not null && keys.GetKeyU())
        {
            info.SetMessage(mes.GetText(), true, ReadTime);
        }
    }
}
