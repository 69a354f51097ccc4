using Stackwell.Engine;
using Stackwell.Session;

namespace Stackwell.Scenes;

/// <summary>
/// The session part of a play scene on its own: the HUD with sample values, the buttons and a few
/// messages, on a tower floor without a player. For looking at the layout (--scene SessionHud).
/// </summary>
public static class SessionHudScene
{
    public const string Name = "SessionHud";

    public static void Register() => SceneManager.Register(Name, Build);

    static void Build(Scene scene)
    {
        var parts = SessionSceneKit.Build(Place.tower);
        var info = parts.Info;
        info.floorNum = 4;
        info.TakeHP(55, 100);
        info.TakeEXP(30, 100);
        parts.LifeNum.Value = 55;
        parts.LvNum.Value = 7;
        parts.FloorNum.Value = info.floorNum + 1;
        parts.CoinNum.Value = 1234;
        parts.PointNum.Value = 560;

        info.SetMessageColorFlag(1);
        info.SetMessage("[floor]F");
        info.SetMessageColorFlag(0);
        info.SetMessage("Buttons: left, right, menu, attack, jump", false, 3f);
    }
}
