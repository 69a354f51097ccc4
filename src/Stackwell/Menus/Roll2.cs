using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.UI;
using Stackwell.Session;

namespace Stackwell.Menus;

/// <summary>
/// The unrolling panel every menu, card and dialog is built on. Unrolled, it plays its frames forward
/// in real time and shows its content (<see cref="data"/>) and switches its own key reader on only at
/// the last frame; rolled up, it hides the content at once, plays the frames back and switches its
/// object off at the first. Real time, so panels move while play is held.
/// </summary>
public sealed class Roll2 : Component
{
    // Float steps of a frame length must not leave the last frame a hair short.
    const float Epsilon = 1e-4f;

    public float animeSpeedRate = 1f;
    /// <summary>The frames of the unrolling, first to last.</summary>
    public Sprite[]? sprite;
    /// <summary>The frames in use, copied from <see cref="sprite"/> at creation.</summary>
    public Sprite[] roll = [];
    /// <summary>What the panel holds; shown only while it is fully unrolled.</summary>
    public GameObject? data;
    public bool open;
    /// <summary>Seconds into the unrolling.</summary>
    public float cnt;
    public bool first;

    /// <summary>The image that shows the frames: the panel's own unless the scene names another.</summary>
    public UIImage? image;
    /// <summary>
    /// The image hangs from its top edge and grows with the frames: frame i of n covers (i + 1) / n of
    /// the panel's height, so sliced cloth art unrolls instead of only changing its picture.
    /// </summary>
    public bool unrollDown;

    Key2? key;
    bool contentOut;

    /// <summary>Frames per real second.</summary>
    public float animeSP => DataBase.baseRollSP * animeSpeedRate;

    /// <summary>The panel's own key reader (on its object), if it has one.</summary>
    public Key2? Key => key ??= GetComponent<Key2>();

    /// <summary>The panel is showing at all (unrolling, open or rolling up).</summary>
    public bool isShown => gameObject.activeSelf;

    /// <summary>Fully unrolled with its content out.</summary>
    public bool isContentShown => data is not null ? data.activeSelf && open : contentOut;

    /// <summary>Showing, but its key reader is not yet (or no longer) taking keys: it is unrolling or rolling up.</summary>
    public bool isMoving => isShown && !isContentShown;

    /// <summary>Seconds the unrolling takes: the last frame is reached at (frames − 1) / rate.</summary>
    public float openTime
    {
        get
        {
            float rate = animeSP;
            // No frames, one frame or no speed: the panel opens at once.
            return roll.Length > 1 && rate > 0 ? (roll.Length - 1) / rate : 0f;
        }
    }

    protected override void Awake()
    {
        image ??= GetComponent<UIImage>();
        roll = sprite is null ? [] : (Sprite[])sprite.Clone();
        key = GetComponent<Key2>();
        if (key is not null && !isContentShown)
            key.enabled = false;
        ShowFrame();
    }

    protected override void OnCopied(Component original)
    {
        roll = (Sprite[])roll.Clone();
    }

    /// <summary>Unrolls (true) or rolls up (false) the panel; nothing when it already goes that way.</summary>
    public void SetRoll(bool f)
    {
        if (f == open)
            return;
        bool shown = isShown;
        if (!f && !shown)
        {
            // Nothing on screen to roll up; the panel must still open again next time it is asked.
            open = false;
            return;
        }
        Sound.Play(28, 3, false);
        if (!shown)
        {
            gameObject.SetActive(true);
            first = true;
        }
        if (f)
        {
            data?.SetActive(false);
            contentOut = false;
        }
        else if (key is not null)
        {
            key.enabled = false;
        }
        open = f;
    }

    protected override void Update()
    {
        float end = openTime;
        if (open)
        {
            SetImageShown(true);
            if (cnt < end)
            {
                cnt += Time.unscaledDeltaTime;
                if (cnt >= end - Epsilon)
                    cnt = end;
            }
            if (cnt >= end && !ContentVisible())
            {
                contentOut = true;
                if (key is not null)
                    key.enabled = true;
                data?.SetActive(true);
            }
        }
        else
        {
            contentOut = false;
            if (data is { activeSelf: true })
                data.SetActive(false);
            if (cnt > 0)
                cnt -= Time.unscaledDeltaTime;
            if (cnt <= 0)
            {
                cnt = 0;
                ShowFrame();
                SetImageShown(false);
                gameObject.SetActive(false);
                return;
            }
        }
        ShowFrame();
    }

    bool ContentVisible() => data is not null ? data.activeSelf : contentOut;

    /// <summary>The frame for the time into the unrolling, never past either end.</summary>
    public int FrameIndex
    {
        get
        {
            if (roll.Length == 0)
                return -1;
            float end = openTime;
            if (end <= 0)
                return open ? roll.Length - 1 : 0;
            return Math.Clamp((int)MathF.Floor(cnt * animeSP + Epsilon), 0, roll.Length - 1);
        }
    }

    void ShowFrame()
    {
        int i = FrameIndex;
        if (i < 0 || image is null)
            return;
        image.sprite = roll[i];
        if (unrollDown)
            image.rectTransform.anchorMin = image.rectTransform.anchorMin with { Y = 1f - (i + 1f) / roll.Length };
    }

    void SetImageShown(bool shown)
    {
        if (image is not null && image.enabled != shown)
            image.enabled = shown;
    }
}
