using Stackwell.Characters;
using Stackwell.Engine;
using Stackwell.Floor;
using Stackwell.Session;

namespace Stackwell.Scenes.Showcase;

/// <summary>
/// The fall scene played through by itself after a long run: the fall, the flash at 22.5 s, the
/// credits at their quick speed, and the cleared result shown as soon as they stop (about 36 s in).
/// Nothing is stored at the end: the result stays. Not part of the game; reached with
/// --scene EndingShowcase (frame 300 shows the fall, 900 the credits, 1300 the result).
/// </summary>
public static class EndingShowcaseScene
{
    public const string Name = "EndingShowcase";

    public static void Register() => SceneManager.Register(Name, Build);

    static void Build(Scene scene)
    {
        FallScene.Build(scene);
        new GameObject("Stager").AddComponent<Stager>();
    }

    sealed class Stager : Component
    {
        bool run, shown;

        protected override void Update()
        {
            if (Info.main is not { } info || FallScene.Last?.Main is not { } fall)
                return;
            if (!run && info.pc is Player player)
            {
                run = true;
                // The run stood on the tower's last floor.
                FillIn.Floor = (int)info.exptable.floorMax - 1;
                FallScene.Last.Session.FloorNum.Value = FillIn.Floor + 1;
                player.totalTime = 3 * 3600 + 25 * 60;
                player.totalEXP = 5000;
                player.totalCoin = 12480;
                player.totalKickass = 412;
                player.totalEat = 37;
                player.totalRecovery = 21;
                player.totalChest = 96;
                player.hp = player.HPMAX;
                player.StatusUpdate();
            }
            // The attack button held through the credits, a key the moment they stop.
            info.notBoundKeyD = info.IsStaffRoll;
            if (!shown && info.IsStaffRoll && !info.isMovie && fall.key is { enabled: true, initFlag: false } key)
            {
                shown = true;
                key.SetKeyU();
            }
        }
    }
}
