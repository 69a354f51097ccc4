using Stackwell.Engine;
using Stackwell.Session;

namespace Stackwell.Scenes.Showcase;

/// <summary>
/// The top of the tower with its lord struck down 2 s in: the calm, the rumble from 4 s, the floor
/// giving way column by column from 6 s. Not part of the game; reached with --scene CollapseShowcase
/// (frame 240 shows the first columns falling, 330 most of the floor gone).
/// </summary>
public static class CollapseShowcaseScene
{
    public const string Name = "CollapseShowcase";

    public static void Register() => SceneManager.Register(Name, Build);

    static void Build(Scene scene)
    {
        BossScene.Build(scene);
        new GameObject("Stager").AddComponent<Stager>();
    }

    sealed class Stager : Component
    {
        const float StrikeAt = 2f;
        float t;

        protected override void Update()
        {
            t += Time.unscaledDeltaTime;
            if (t < StrikeAt || BossScene.Last?.Boss is not { IsAlive: true } lord || lord.GetIsDeath())
                return;
            lord.Death(MessageType.Kill);
            enabled = false;
        }
    }
}
