/*
 * Runs a floor sign on one clock: Update raises cnt to the last frame's time, holds it while
 * waitCnt counts, then lowers it below zero and destroys the object. The picture is picked from
 * cnt on every pass, so closing replays the frames backwards.
 */
using System.Globalization;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.UI;
using Stackwell.Session;

namespace Stackwell.Menus;

/// <summary>
/// A floor sign that runs itself: it unrolls at its own frame rate, names the floor for three real
/// seconds, rolls back up and is gone.
/// </summary>
public sealed class RollF : Component
{
    public const float ShowTime = 3f;

    public Sprite[] roll = [];
    public bool open;
    public UIText? textFloor;
    public float cnt;
    public float waitCnt;
    /// <summary>Frames per real second.</summary>
    public float animeSP = 8f;

    UIImage? image;

    protected override void Awake() => image = GetComponent<UIImage>();

    protected override void Start()
    {
        open = true;
        textFloor?.gameObject.SetActive(false);
        if (image is not null)
            image.enabled = false;
        waitCnt = 0;
    }

    protected override void Update()
    {
        if (image is not null)
            image.enabled = true;
        float dt = Time.unscaledDeltaTime;
        // Nine frames at 8 per second give (9 - 1) / 8 = 1 second; one frame, none or no speed
        // gives 0, so the text shows at once.
        float end = roll.Length > 1 && animeSP > 0 ? (roll.Length - 1) / animeSP : 0f;
        if (open)
        {
            if (cnt < end)
            {
                cnt = Math.Min(cnt + dt, end);
            }
            else
            {
                // Zero marks the first pass of the hold, so the text is normally set only once.
                if (waitCnt == 0 && textFloor is not null)
                {
                    // Floors count from 0, so floorNum 2 reads "F3"; without an Info it reads
                    // "F1".
                    textFloor.text = "F" + ((Info.main?.floorNum ?? 0) + 1).ToString(CultureInfo.InvariantCulture);
                    textFloor.gameObject.SetActive(true);
                }
                waitCnt += dt;
                if (waitCnt >= ShowTime)
                {
                    open = false;
                    textFloor?.gameObject.SetActive(false);
                }
            }
        }
        else
        {
            cnt -= dt;
            if (cnt < 0)
            {
                GameObject.Destroy(gameObject);
                return;
            }
        }
        // The small addition keeps rounding from dropping a frame.
        if (image is not null && roll.Length > 0)
            image.sprite = roll[Math.Clamp((int)(cnt * animeSP + 1e-4f), 0, roll.Length - 1)];
    }
}
