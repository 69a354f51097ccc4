using Stackwell.Characters;
using Stackwell.Engine;
using Stackwell.Floor;
using Stackwell.Items;
using Stackwell.Session;

namespace Stackwell.Scenes.Showcase;

/// <summary>
/// The first tower floor with the end of a run played out on it: three graves of earlier runs rise
/// (kept in memory only, nothing is stored) with the player at the first of them, then the player, with
/// a long run behind it, is slain at 6 s,
/// the result panel follows about 13 s later, the retry question 2.5 s after that, and 2 s later it
/// answers "try again", which with an ad to show (--ads grant) brings the bonus offer. Not part of the
/// game; reached with --scene EndOfRunShowcase (with --ads grant: frame 150 shows the graves, then the
/// result, the question and the offer follow a few seconds apart).
/// </summary>
public static class EndOfRunShowcaseScene
{
    public const string Name = "EndOfRunShowcase";

    public static void Register() => SceneManager.Register(Name, Build);

    static void Build(Scene scene)
    {
        PlayScene.Build(scene);
        new GameObject("Stager").AddComponent<Stager>();
    }

    sealed class Stager : Component
    {
        const float GravesAt = 2f, DeathAt = 6f, QuestionAfter = 2.5f, AnswerAfter = 2f;
        static readonly (string name, MessageType cause)[] Graves =
        [
            ("NO NAME", MessageType.Squash),
            ("ゆうしゃ", MessageType.Kill),
            ("Sir Stacksalot the Long", MessageType.Starvation),
        ];

        float t, sinceAsked;
        bool graves, dead, asked, answered;

        protected override void Update()
        {
            if (Info.main is not { } info || info.pc is not Player player)
                return;
            if (info.fall?.GetComponent<FallBlock>() is { } spawner)
                spawner.fallStop = true;
            t += Time.unscaledDeltaTime;
            if (!graves && t >= GravesAt && GraveOnline.Instance is { } store)
            {
                graves = true;
                store.graveList.Clear();
                foreach (var (name, cause) in Graves)
                    store.graveList.Add(new GraveData { name = name, cause = (int)cause, floor = FillIn.Floor });
                info.isGrave = true;
                // The player stands at the first one, which shows its cause.
                var at = player.transform.position;
                player.transform.position = at with { X = info.gravePos[0].X + 16 };
            }
            if (!dead && t >= DeathAt)
            {
                dead = true;
                GiveARun(player);
                player.Death(MessageType.Kill);
            }
            if (!asked && info.rollResult?.GetComponent<Result>() is { } result && result.isActiveAndEnabled && result.key is { enabled: true })
            {
                if (result.cnt < -QuestionAfter + Result.KeyDelay)
                {
                    asked = true;
                    result.key.enabled = false;
                    result.menuRetry?.OnRetryRoll();
                }
            }
            // It answers "try again", which brings the ad's offer where an ad can be shown.
            if (asked && !answered && info.rollResult?.GetComponent<Result>()?.menuRetry is { } retry)
            {
                sinceAsked += Time.unscaledDeltaTime;
                if (sinceAsked >= AnswerAfter && retry.rollChoose?.Key is { enabled: true } key)
                {
                    answered = true;
                    key.SetKeyU();
                }
            }
        }

        static void GiveARun(Player player)
        {
            player.totalTime = 75 * 60 + 12;
            player.totalEXP = 1234.5f;
            player.totalCoin = 4321;
            player.totalKickass = 37;
            player.totalEat = 5;
            player.totalRecovery = 3;
            player.totalChest = 9;
            player.okini[ItemList.GetEItemID()] = 600;
            // The floor began hungry, so the bonus is offered.
            if (Info.main is { } info)
                info.playerData.saveFullness = 10;
        }
    }
}
