using Stackwell.Characters;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.UI;
using Stackwell.Items;
using Stackwell.Session;

namespace Stackwell.Menus;

/// <summary>
/// A debug list of every character (type 0) or every good (type 1), on a recycling list. Its button
/// plays as the picked character from then on, or puts the picked good into the bag as it comes, with
/// no rolls and no special — and says so when the bag has no room.
/// </summary>
public sealed class ItemControllerLimited : Component
{
    public const int Characters = 0;
    public const int Goods = 1;

    public int type;
    /// <summary>The ids shown, in table order.</summary>
    public List<int> listid = new();
    public int max = 30;
    /// <summary>The picked entry's place in the list.</summary>
    public int selectID;
    public RecycleList? list;
    /// <summary>The button that acts on the pick.</summary>
    public UIButton? okButton;

    protected override void OnCopied(Component original) => listid = new List<int>(listid);

    protected override void Awake()
    {
        var keys = type == Characters ? DataBase.dataPlayer.Keys : DataBase.dataItem.Keys;
        listid = keys.Where(static k => k != 0).ToList();
        max = listid.Count;
        okButton?.onClick.AddListener(ButtonPlayerOK);
        if (list is not null)
            list.onUpdateItem += OnUpdateItem;
    }

    protected override void OnEnable()
    {
        selectID = type == Characters ? CharacterPlace() : Info.dbgitemID;
        selectID = Math.Clamp(selectID, 0, Math.Max(0, max - 1));
        list?.Setup(max);
        // The rows were made from a template that knows no copy of this list: they report here.
        if (list is not null)
            foreach (var row in list.rows)
                if (row.GetComponent<DebugItem>() is { } item)
                    item.itemctrl = this;
        OnPostSetupItems();
    }

    // The character in use, found in the list by its id (the ids need not run 1, 2, 3 …).
    static int CharacterPlace(List<int> ids, int debugId)
    {
        int at = ids.IndexOf(debugId + 1);
        return at >= 0 ? at : debugId;
    }

    int CharacterPlace() => CharacterPlace(listid, Info.dbgcharID);

    /// <summary>After the rows are made: every row takes its entry; the list is as long as its entries.</summary>
    public void OnPostSetupItems() => list?.AllUpdate();

    public void AllUpdate() => list?.AllUpdate();

    /// <summary>Fills row object <paramref name="obj"/> for entry <paramref name="itemCount"/>, or hides it past the ends.</summary>
    public void OnUpdateItem(int itemCount, GameObject obj)
    {
        if (itemCount < 0 || itemCount >= max)
        {
            obj.SetActive(false);
            return;
        }
        obj.SetActive(true);
        obj.GetComponent<DebugItem>()?.UpdateItem(itemCount);
    }

    public void ButtonPlayerOK()
    {
        if (Info.main is not { } info || (uint)selectID >= (uint)listid.Count)
            return;
        int id = listid[selectID];
        if (type == Characters)
        {
            // The saved id and the debug id both come from the picked entry's id.
            info.playerID = id;
            info.SavePlayerID();
            Info.dbgcharID = id - 1;
            if (info.pc is not null)
                info.PlayerChange();
            return;
        }
        if (info.pc is not Player)
            return;
        Info.dbgitemID = selectID;
        if (!ItemList.GetGet())
        {
            info.SetMessageSel(MessageType.PackTooFull, false);
            return;
        }
        ItemList.GetNewItem(id, false, null, true, 0, 0);
    }
}
