using System.Numerics;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.UI;
using Stackwell.Floor;
using Stackwell.Session;

namespace Stackwell.Menus;

/// <summary>
/// The two-option dialog: the left option acts, the right one cancels, drops or declines. Its labels
/// come from a dialog type; the cursor moves with left and right, and a touched option is picked on
/// the first touch and confirmed on the second, as if the jump key had been pressed. The owner reads
/// <see cref="index"/> when the dialog's key reader gives its jump pulse. Every showing starts on the
/// left option.
/// </summary>
public sealed class MenuChoose : Component
{
    public const int Left = 0;
    public const int Right = 1;

    /// <summary>The cursor over the options.</summary>
    public GameObject? arrow;
    public RectTransform? a;
    public Vector2 arrowPos;
    public CanvsPositon? cp;
    public UIText? leftText;
    public UIText? rightText;
    /// <summary>The dialog's key reader (its panel's).</summary>
    public Key2? key;
    public int index;
    /// <summary>Place the arrow on the next frame it is shown.</summary>
    public bool isUpdate;
    /// <summary>Canvas units from the left option's arrow place to the right one's.</summary>
    public float arrowStep = 46;

    // The looks of the two options, picked and not; optional.
    public UIImage? leftImage;
    public UIImage? rightImage;
    public Sprite? leftSprite;
    public Sprite? leftSpriteOn;
    public Sprite? rightSprite;
    public Sprite? rightSpriteOn;

    // Text ids of the labels.
    public int equip = 400;
    public int drop = 401;
    public int use = 402;
    public int cancel = 403;
    public int buy = 404;
    public int ok = 405;
    public int unlock = 406;
    public int start = 407;
    public int ad = 408;
    public int drink = 409;
    public int eat = 410;
    public int sonae = 411;
    public int minai = 412;

    protected override void Awake()
    {
        if (arrow is null)
            return;
        a = arrow.GetComponent<RectTransform>();
        if (a is not null)
            arrowPos = a.anchoredPosition;
        cp = arrow.GetComponent<CanvsPositon>() ?? arrow.AddComponent<CanvsPositon>();
        cp.pos = arrowPos;
    }

    protected override void OnEnable()
    {
        index = Left;
        if (cp is not null)
            cp.pos = arrowPos;
        PlaceArrow();
    }

    protected override void Update()
    {
        if (key is not null && key.isActiveAndEnabled && key.MoveIndex(ref index, 2, false))
        {
            Sound.Play(18, 3, true);
            PlaceArrow();
        }
        if (isUpdate && arrow is { activeInHierarchy: true })
        {
            isUpdate = false;
            PlaceArrow();
        }
    }

    public void SetIndex(int num)
    {
        index = num;
        PlaceArrow();
    }

    /// <summary>A touched option: the first touch picks it, a touch on the picked one confirms it.</summary>
    public void SetButton(int num)
    {
        if (Info.ctrDont)
            return;
        if (num == index)
        {
            key?.SetKeyU();
            Sound.Play(18, 3, true);
        }
        else
        {
            Sound.Play(18, 3, true);
            index = num;
        }
        PlaceArrow();
    }

    /// <summary>The labels of a dialog type; an unknown type leaves them as they are.</summary>
    public void SetType(int p1)
    {
        switch (p1)
        {
            case 0: SetLabels(buy, cancel); break;
            case 1: SetLabels(ok, cancel); break;
            case 2: SetLabels(equip, BagRight()); break;
            case 3: SetLabels(use, BagRight()); break;
            case 4: SetLabels(unlock, cancel); break;
            case 5: SetLabels(start, cancel); break;
            case 6: SetLabels(ad, minai); break;
            case 7: SetLabels(drink, BagRight()); break;
            case 8: SetLabels(eat, BagRight()); break;
        }
    }

    // At a grave the bag's right option offers the good instead of dropping it.
    int BagRight() => IsAtGrave() ? sonae : drop;

    static bool IsAtGrave() => Info.main?.pc is Characters.Player { isHitGrave: true };

    void SetLabels(int left, int right)
    {
        if (leftText is not null)
            leftText.text = DataBase.GetDataText(left);
        if (rightText is not null)
            rightText.text = DataBase.GetDataText(right);
    }

    void PlaceArrow()
    {
        if (a is not null)
            a.anchoredPosition = arrowPos + new Vector2(arrowStep * index, 0);
        if (leftImage is not null && leftSpriteOn is not null)
            leftImage.sprite = index == Left ? leftSpriteOn : leftSprite;
        if (rightImage is not null && rightSpriteOn is not null)
            rightImage.sprite = index == Right ? rightSpriteOn : rightSprite;
    }
}
