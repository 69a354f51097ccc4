using System.Numerics;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.UI;
using Stackwell.Items;
using Stackwell.Session;

namespace Stackwell.Menus;

/// <summary>
/// The bag screen of the pause menu: the 24 slots with their pictures, "new" marks and the equip mark,
/// the card of the slot under the cursor, and the dialog that equips, uses, drops or offers the good.
/// The panel slides between three places: off screen, waiting beside the open menu, and in use (when it
/// has the keys). The slots' looks are in UIBag.Slots.cs, what equipping and using show in UIBag.Actions.cs.
/// </summary>
public sealed partial class UIBag : Component
{
    public const int SlotCount = ItemList.SlotCount;
    /// <summary>A slide takes this long in real time.</summary>
    public const float SlideTime = 0.3f;

    public static UIBag? main;
    /// <summary>The slot under the cursor; kept across scenes, a new run starts on slot 0.</summary>
    public static int index;
    /// <summary>The slot the cursor left last (−1: none since the bag was shown).</summary>
    public static int indexOld;

    /// <summary>The slot template: a button with a picture child.</summary>
    public GameObject? itemSlot;
    public GameObject[] itemSlots = [];
    /// <summary>The panel that slides.</summary>
    public RectTransform? bagPosMy;
    public RectTransform? bagPosStart;
    public RectTransform? bagPosWait;
    public RectTransform? bagPosMain;
    public Vector2 bagPos0;
    public Vector2 bagPos1;
    public Vector2 bagPos2;
    /// <summary>The equip mark, put on the equipped weapon's slot.</summary>
    public GameObject? e;
    /// <summary>The "new" mark template.</summary>
    public GameObject? newIcon;
    public List<GameObject> newList = new();
    public GameObject? bagStartButton;
    public Menu? menuGame;
    /// <summary>The item card's panel, with its own key reader.</summary>
    public Roll2? rollItem;
    /// <summary>The choice dialog's panel, with its own key reader.</summary>
    public Roll2? rollChoose;
    public GameObject? itemSelectImage;
    public bool keepIndex;
    /// <summary>The bag's own key reader: it moves the cursor.</summary>
    public Key2? key;
    /// <summary>The look of a slot, and of the slot of the equipped weapon.</summary>
    public Sprite? slotSprite;
    public Sprite? slotEquippedSprite;

    public float cntMove;
    public bool moveFlag;
    public Vector2 startPos;
    public Vector2 targetPos;
    public bool endFlag;
    public int indexMax = SlotCount;
    public float dropcnt;
    public bool isBagMain;

    MenuItemData? card;
    MenuChoose? choose;
    readonly UIImage?[] pictures = new UIImage?[SlotCount];
    readonly UIButton?[] buttons = new UIButton?[SlotCount];

    public MenuChoose? Choose => choose;

    public static void DataInit()
    {
        index = 0;
        indexOld = 0;
    }

    public static void ResetStatics()
    {
        main = null;
        index = 0;
        indexOld = 0;
    }

    protected override void Awake()
    {
        main = this;
        key ??= GetComponent<Key2>();
        card = rollItem?.GetComponentInChildren<MenuItemData>(true);
        choose = rollChoose?.data?.GetComponent<MenuChoose>() ?? rollChoose?.GetComponent<MenuChoose>();
        bagPos0 = bagPosStart?.anchoredPosition ?? Vector2.Zero;
        bagPos1 = bagPosWait?.anchoredPosition ?? bagPos0;
        bagPos2 = bagPosMain?.anchoredPosition ?? bagPos1;
        if (bagPosMy is not null)
            bagPosMy.anchoredPosition = bagPos0;
        MakeSlots();
        index = Math.Clamp(index, 0, SlotCount - 1);
        ItemListUpdate();
        ItemDataUpdate();
        IndexUpdate(false);
    }

    protected override void OnDestroy()
    {
        if (main == this)
            main = null;
    }

    // ---- Sliding ----

    void Slide(Vector2 to)
    {
        startPos = bagPosMy?.anchoredPosition ?? to;
        targetPos = to;
        cntMove = 0;
        moveFlag = true;
    }

    void StepSlide()
    {
        if (!moveFlag)
            return;
        cntMove += Time.unscaledDeltaTime / SlideTime;
        if (bagPosMy is not null)
            bagPosMy.anchoredPosition = startPos + (targetPos - startPos) * Math.Clamp(cntMove, 0f, 1f);
        if (cntMove <= 1f)
            return;
        moveFlag = false;
        if (endFlag)
        {
            endFlag = false;
            gameObject.SetActive(false);
        }
    }

    // ---- What the pause menu calls ----

    /// <summary>The menu opened: the bag comes in beside it and waits, cursor hidden.</summary>
    public void Init()
    {
        itemSelectImage?.SetActive(false);
        gameObject.SetActive(true);
        if (bagPosMy is not null)
            bagPosMy.anchoredPosition = bagPos0;
        Slide(bagPos1);
        endFlag = false;
        bagStartButton?.SetActive(true);
        SetSlotButtons(false);
        if (!keepIndex)
        {
            index = 0;
            IndexUpdate(false);
        }
        indexMax = SlotCount;
        if (key is not null)
            key.enabled = false;
        indexOld = -1;
        ItemListUpdate();
        ItemDataUpdate();
    }

    /// <summary>The bag entry was chosen: the panel comes forward and takes the keys.</summary>
    public void MainStart()
    {
        Slide(bagPos2);
        bagStartButton?.SetActive(false);
        SetSlotButtons(true);
        rollItem?.SetRoll(true);
        ItemListUpdate();
        ItemDataUpdate();
        if (key is not null)
            key.enabled = true;
        isBagMain = true;
        itemSelectImage?.SetActive(true);
    }

    /// <summary>Back to waiting beside the menu, which takes the keys again.</summary>
    public void Back()
    {
        Slide(bagPos1);
        bagStartButton?.SetActive(true);
        SetSlotButtons(false);
        rollItem?.SetRoll(false);
        menuGame?.Back();
        isBagMain = false;
        if (key is not null)
            key.enabled = false;
        itemSelectImage?.SetActive(false);
    }

    /// <summary>The menu closes: the panel slides away and hides.</summary>
    public void End()
    {
        Slide(bagPos0);
        endFlag = true;
        bagStartButton?.SetActive(false);
        SetSlotButtons(false);
    }

    /// <summary>Closes the dialog and goes back to waiting.</summary>
    public void ForceQuit()
    {
        rollChoose?.SetRoll(false);
        if (key is not null)
            key.enabled = true;
        Back();
    }

    // ---- Every frame ----

    protected override void Update()
    {
        StepSlide();
        if (!isBagMain || acting)
            return;

        var itemKey = rollItem?.Key;
        var chooseKey = rollChoose?.Key;
        if (itemKey?.GetKeyU() ?? false)
            OpenUse();

        if (chooseKey?.GetKeyD() ?? false)
        {
            rollChoose!.SetRoll(false);
            if (key is not null)
                key.enabled = true;
        }
        else if ((itemKey?.GetKeyD() ?? false) && key is { enabled: true })
        {
            Back();
            return;
        }

        int before = index;
        if (key is not null && key.MoveIndex(ref index, SlotCount, true))
        {
            indexOld = before;
            IndexUpdate(true);
        }

        if (chooseKey?.GetKeyU() ?? false)
        {
            rollChoose!.SetRoll(false);
            if (key is not null)
                key.enabled = true;
            if (choose is not null && choose.index != MenuChoose.Left)
                SetDrop();
            else
                SetE();
        }
    }

    /// <summary>Opens the dialog for the good under the cursor; an empty slot opens nothing.</summary>
    public void OpenUse()
    {
        if (!ItemList.GetBool(index) || rollChoose is null)
            return;
        if (key is not null)
            key.enabled = false;
        SetDialogType();
        rollChoose.SetRoll(true);
    }

    /// <summary>A touched slot: touching the slot under the cursor again opens the dialog.</summary>
    public void SelectSlot(int slot)
    {
        if (rollChoose is { isShown: true } || acting || slot < 0 || slot >= SlotCount)
            return;
        if (slot == index)
            OpenUse();
        indexOld = index;
        index = slot;
        IndexUpdate(true);
    }

    /// <summary>Puts the cursor on the slot under it and shows that slot's card.</summary>
    public void IndexUpdate(bool sound)
    {
        if (itemSelectImage is not null && index >= 0 && index < itemSlots.Length)
        {
            var slot = itemSlots[index].transform;
            itemSelectImage.transform.SetParent(slot, false);
            itemSelectImage.transform.localPosition = Vector2.Zero;
            if (itemSelectImage.GetComponent<RectTransform>() is { } rt)
                rt.anchoredPosition = Vector2.Zero;
            // The cursor sits on the slot's well, under the good and its marks: first among the children.
            itemSelectImage.transform.SetAsLastSibling();
            for (int c = slot.childCount - 1; c > 0; c--)
                slot.GetChild(0).SetAsLastSibling();
        }
        ItemDataUpdate();
        if (sound)
            Sound.Play(18, 3, true);
    }

    /// <summary>The card and the dialog of the slot under the cursor; the mark of the slot just left goes.</summary>
    public void ItemDataUpdate()
    {
        ItemList.SetNewIndex(index, false);
        if (indexOld >= 0)
            RemoveNewMark(indexOld);
        if (card is not null)
        {
            if (ItemList.GetBool(index))
                ItemList.SetRollItem(index, card);
            else
                card.SetNoData();
            card.ShowPrice(false);
        }
        SetDialogType();
    }

    // Equip for a weapon, drink, eat or use for the rest; at a grave the right option offers.
    void SetDialogType()
    {
        if (choose is null || !ItemList.GetBool(index))
            return;
        if (ItemList.GetUseType(index))
            choose.SetType(2);
        else
            choose.SetType(ItemList.GetItemType2(index) switch
            {
                ItemEffect.Type.Recovery => 7,
                ItemEffect.Type.Food => 8,
                _ => 3,
            });
    }
}
