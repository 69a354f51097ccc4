/*
 * Resets static state through one call per class in a fixed sequence, the engine first, then
 * groups such as data, items, characters and scenes. The list holds no values itself; what a start
 * value is stays with the method called. Nothing here catches an exception, so a reset that throws
 * leaves the ones after it undone.
 */
using Stackwell.Ads;
using Stackwell.Autoplay;
using Stackwell.Characters;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Floor;
using Stackwell.Items;
using Stackwell.Menus;
using Stackwell.Scenes;
using Stackwell.Session;
using Stackwell.Shop;

namespace Stackwell;

/// <summary>
/// Every process-wide value of the game (and of the engine under it) back to its start. A class that
/// gains static state adds its reset here, so that no test inherits another's run.
/// </summary>
public static class GameStatics
{
    public static void ResetAll()
    {
        EngineStatics.ResetAll();

        DataBase.ResetStatics();
        DataLog.ResetStatics();
        StringLocalize.ResetStatics();

        Info.ResetStatics();
        Frame.ResetStatics();
        FastForward.ResetStatics();
        PlayerPrefsUtils.ResetStatics();
        Key2.ResetStatics();
        Sound.ResetStatics();
        SoundStart.ResetStatics();
        NextSceneVer2.ResetStatics();
        SceneCtrl.ResetStatics();
        SceneCtrlLoad.ResetStatics();
        NewTitle.ResetStatics();
        Title.ResetStatics();
        Tutorial.ResetStatics();

        // Swaps in new 24-slot arrays, sets the equipped slot to −1 and clears main, so an array
        // reference taken before the reset no longer shows the bag.
        ItemList.ResetStatics();
        // Drops the useLog listeners, so whatever counts used goods must hook in again after a
        // reset.
        ItemEffect.ResetStatics();
        Chest.ResetStatics();
        UIBag.ResetStatics();
        CharSelectSlot.ResetStatics();

        FillIn.ResetStatics();
        FallBlock.ResetStatics();
        GraveOnline.ResetStatics();
        Grave.ResetStatics();
        FallMain.ResetStatics();

        CharAttach.ResetStatics();
        CharBase.ResetStatics();
        Enemy.ResetStatics();
        ItemDrop.ResetStatics();
        SoulEffect.ResetStatics();
        TowerGround.ResetStatics();
        Bullet.ResetStatics();
        Weapons.ResetStatics();

        AdManager.ResetStatics();

        TalkSwitch.ResetStatics();
        ShopAttach.ResetStatics();

        RunFigures.ResetStatics();
        SoundScene.ResetStatics();
        ShopScene.ResetStatics();
        InnScene.ResetStatics();
        BossScene.ResetStatics();
        FallScene.ResetStatics();
    }
}
