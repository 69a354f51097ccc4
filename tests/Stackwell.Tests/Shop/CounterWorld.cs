using Stackwell.Characters;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Ads;
using Stackwell.Engine.Audio;
using Stackwell.Engine.Input;
using Stackwell.Items;
using Stackwell.Menus;
using Stackwell.Scenes;
using Stackwell.Session;
using Stackwell.Shop;
using Stackwell.Tests.Characters;

namespace Stackwell.Tests.Shop;

/// <summary>
/// The real shop or inn, headless, reached from a saved run on a chosen floor with chosen coins, with
/// a silent sound manager whose clips can be asked after, and hands on the five buttons. It walks the
/// player up to the counter, opens it and trades as a player does, by taps of the buttons.
/// </summary>
internal sealed class CounterWorld : IDisposable
{
    const int ClipCount = 40;

    public readonly PlayWorld Play;
    public readonly FakeAdNetwork? Ads;
    public readonly RoomParts Room;

    /// <param name="ads">A hand-driven network, started with a rewarded ad loaded before the room opens; none when null.</param>
    /// <param name="beforeRoom">Runs just before the room is built (tables changed there are what the counter draws from).</param>
    /// <param name="network">Any other network, set before the first scene and left to run by itself.</param>
    public CounterWorld(string scene, int floor = 4, int coins = 1000, int seed = 1, FakeAdNetwork? ads = null, Action? beforeRoom = null,
        Func<IAdNetwork>? network = null)
    {
        Ads = ads;
        Play = new PlayWorld(() =>
        {
            Rng.Reset(seed);
            var clips = new Dictionary<int, AudioClip>();
            for (int n = 0; n < ClipCount; n++)
                clips[n] = new AudioClip("clip" + n, n, 100, new short[10], false);
            SoundScene.EnsureSound(clips);
            PlayerPrefsUtils.SetObject2(PrefsKeys.PlayerData, new PlayerData { f = floor, saveNowCoin = coins });
            if (ads is not null)
                AdNetwork.Current = ads;
            else if (network is not null)
                AdNetwork.Current = network();
        });
        if (ads is not null)
        {
            Play.Step(3);
            ads.CompleteInitialization();
            Play.Step(2);
            Play.StepSeconds(Stackwell.Ads.AdManager.ReloadSeconds + 0.5);
            ads.Fill(DataBase.baseAdsReward1);
            Play.Step();
        }
        beforeRoom?.Invoke();
        SceneManager.LoadScene(scene);
        Assert.True(Play.StepUntil(() => SceneManager.activeScene?.name == scene, 400), $"never reached {scene}");
        Play.Settle();
        Assert.True(Play.StepUntil(() => !Info.isFadePlay, 60));
        Room = scene == ShopScene.Name ? ShopScene.Last! : InnScene.Last!;
    }

    public Info Info => Play.Info;
    public Player Player => Play.Player;
    public TalkSwitch Talk => Room.Talk;
    public Roll2 Card => ShopAttach.main!.itemRoll!;
    public Roll2 Dialog => ShopAttach.main!.apllyRoll!;
    public MenuItemData CardView => Card.GetComponentInChildren<MenuItemData>(true)!;
    public MenuChoose Choose => Dialog.GetComponentInChildren<MenuChoose>(true)!;

    /// <summary>The sound channel <paramref name="channel"/> played last; −1 for none.</summary>
    public static int Heard(int channel) => Sound.old[channel];

    /// <summary>A message waiting or on screen contains <paramref name="text"/>.</summary>
    public bool Says(string text) => Info.messageList.Exists(m => m.Contains(text));

    public bool SaysText(int textId) => Says(DataBase.GetDataText(textId));

    /// <summary>The price the card shows, in coins.</summary>
    public int PriceShown => int.Parse(CardView.itemValue!.text.TrimEnd('G'));

    public void Tap(VirtualButton button)
    {
        Play.Hold(button, true);
        Play.Step(2);
        Play.Hold(button, false);
        Play.Step(2);
    }

    /// <summary>Walks into the counter's zone, where the talk icon comes up.</summary>
    public void WalkUp()
    {
        Play.Hold(GameButtons.Right, true);
        bool there = Play.StepUntil(() => Talk.hit, 200);
        Play.Hold(GameButtons.Right, false);
        Assert.True(there, "the player never reached the counter");
        Play.Step(3);
    }

    /// <summary>Walks up, opens the counter with jump and waits for the card.</summary>
    public void Open()
    {
        WalkUp();
        Assert.NotNull(Player.talkObj);
        Tap(GameButtons.Jump);
        Assert.True(Play.StepUntil(() => Card.isContentShown && Card.Key!.enabled && !Card.Key.initFlag, 60), "the card never came up");
    }

    /// <summary>Moves the cursor to entry <paramref name="entry"/> with right taps.</summary>
    public void Pick(int entry)
    {
        for (int guard = 0; Talk.index != entry && guard < 40; guard++)
            Tap(GameButtons.Right);
        Assert.Equal(entry, Talk.index);
    }

    /// <summary>Jump opens the dialog; waits until it takes keys.</summary>
    public void OpenDialog()
    {
        Tap(GameButtons.Jump);
        Assert.True(Play.StepUntil(() => Dialog.isContentShown && Dialog.Key!.enabled && !Dialog.Key.initFlag, 60), "the dialog never came up");
    }

    /// <summary>Jump opens the dialog; jump on its left option confirms. Waits until the trade is over.</summary>
    public void Trade()
    {
        OpenDialog();
        Assert.Equal(MenuChoose.Left, Choose.index);
        Tap(GameButtons.Jump);
        Assert.True(Play.StepUntil(() => !Talk.isTrading && Card.Key!.enabled && !Card.Key.initFlag, 300), "the trade never ended");
    }

    /// <summary>The first entry of item <paramref name="id"/>.</summary>
    public int EntryOf(int id) => Talk.items.IndexOf(id);

    /// <summary>The first entry whose good has a stand and is of <paramref name="type"/>.</summary>
    public int FirstGood(ItemEffect.Type type)
    {
        for (int i = 0; i < Talk.items.Count; i++)
            if (Talk.HasStand(i) && ItemEffect.TypeOf(Talk.items[i]) == type)
                return i;
        throw new InvalidOperationException("no such good on show");
    }

    /// <summary>Fills the bag with a food good until <paramref name="free"/> slots are left.</summary>
    public static void FillBag(int free, int good)
    {
        ItemList.DataInit();
        for (int i = 0; i < ItemList.SlotCount - free; i++)
            ItemList.GetNewItem(good, false, null, false, 0, 0);
    }

    public static int BagCount() => ItemList.itemBool.Count(b => b);

    public void Dispose() => Play.Dispose();
}
