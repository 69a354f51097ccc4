using Stackwell.Characters;
using Stackwell.Engine;
using Stackwell.Engine.Input;
using Stackwell.Menus;
using Stackwell.Scenes;
using Stackwell.Session;

namespace Stackwell.Autoplay;

/// <summary>
/// How the bot gets into the game: on the title it waits out the intro, presses a button at the start
/// panel and, on a first start, takes the one entry into the tutorial (the start menu is
/// <see cref="CharSelectHabit"/>'s); in the tutorial it walks the course to the right, jumps what
/// stands in its way, fights the slime, closes each window once it may, eats when the course makes it
/// hungry (through the bag, as <see cref="BagHabit"/> does), and climbs to the top. Only buttons, as a
/// player would. It notes what it went through, for the run's report.
/// </summary>
public sealed class TitleHabit
{
    // Frames between taps at a window that will not close yet.
    const int WindowRetryFrames = 8;
    // How close the slime must be, in world units, before the bot swings.
    const float Reach = 28;
    // Jump at a step when the wall is this close in front.
    const float TakeoffGap = 10;
    const float StepUp = 4;
    // Pressing on and not moving this many frames: jump.
    const int StuckFrames = 8;
    const int JumpHoldFrames = 3;

    readonly ButtonTap tap = new();
    readonly List<string> steps = new();
    Info? scene;
    // The title this bot has seen left (its notes end there).
    Info? left;
    NewTitle? title;
    MenuCharJoint? ask;
    MenuChar? chars;
    readonly List<Enemy> enemies = new();
    readonly List<Tutorial> signs = new();
    int waitFrames;
    int jumpLeft;
    int stuck;
    float lastX;

    /// <summary>What it went through on the way in, in order ("tutorial", "title", "character select", …).</summary>
    public IReadOnlyList<string> Steps => steps;

    // A step is noted once, however many frames it takes.
    void Note(string step)
    {
        if (steps.Count == 0 || steps[^1] != step)
            steps.Add(step);
    }

    /// <summary>Notes what the title shows this frame, whoever has the buttons.</summary>
    public void Watch(Info? info)
    {
        if (info is null || info.place != Place.none)
            return;
        if (info != scene)
            Look(info);
        if (title is null || left == info)
            return;
        if (title.introPlayed)
            Note("title: intro");
        else if (ask is { isAsking: true })
            Note("continue question");
        else if (chars is not null && chars.GetComponent<Roll2>() is { isShown: true })
            Note("character select");
        if (info.isFadePlay && !info.fadeOut && !title.introPlayed && title.isMenuOpen)
        {
            Note(Info.isLoadTutorial ? "start: tutorial" : "start: character " + info.playerID);
            left = info;
        }
    }

    /// <summary>One frame; true while the bot is in the title or the tutorial (the rest of it keeps its hands off).</summary>
    public bool Step(Info? info, ButtonHands hands, BagHabit bag)
    {
        if (info is null || info.place != Place.none)
            return false;
        if (info != scene)
            Look(info);
        if (tap.Busy(hands))
            return true;
        if (waitFrames > 0)
        {
            waitFrames--;
            return true;
        }
        if (title is not null)
            TitleScreen(title, hands);
        else if (Title.main is { } course && info.pc is Player player)
            Course(info, course, player, hands, bag);
        else
            hands.ReleaseAll();
        return true;
    }

    void Look(Info info)
    {
        scene = info;
        title = null;
        ask = null;
        chars = null;
        enemies.Clear();
        signs.Clear();
        foreach (var root in info.gameObject.scene?.rootObjects ?? [])
        {
            title ??= root.GetComponent<NewTitle>();
            ask ??= root.GetComponentInChildren<MenuCharJoint>(includeInactive: true);
            chars ??= root.GetComponentInChildren<MenuChar>(includeInactive: true);
            enemies.AddRange(root.GetComponentsInChildren<Enemy>());
            signs.AddRange(root.GetComponentsInChildren<Tutorial>());
        }
    }

    // ---- The title ----

    void TitleScreen(NewTitle screen, ButtonHands hands)
    {
        // It waits, as a player would, until the black cover of the scene change has cleared.
        if (Info.ctrDont || screen.isAutoStart || screen.introPlayed || SceneManager.GetSceneByName(ScenePaths.BlackFadeName) is not null)
            return;
        if (!screen.isMenuOpen)
        {
            if (screen.startPanel is { activeSelf: true })
            {
                Note("title");
                tap.Tap(GameButtons.Jump, hands);
            }
            return;
        }
        // The first start's menu: its one entry leads into the tutorial.
        if (screen.OpenedMenu is { roll.isContentShown: true, key: { enabled: true, initFlag: false } } menu && menu == screen.rollMenuTutorial)
            tap.Tap(GameButtons.Jump, hands);
    }

    // ---- The tutorial's course ----

    void Course(Info info, Title course, Player player, ButtonHands hands, BagHabit bag)
    {
        if (course.camUpFlag)
            Note("tutorial");
        if (!player.gameObject.activeInHierarchy || course.camUpFlag || player.GetIsDeath())
        {
            hands.ReleaseAll();
            return;
        }
        if (OpenWindow() is { } sign)
        {
            hands.ReleaseAll();
            if (sign.mainKey is { enabled: true })
            {
                tap.Tap(GameButtons.Attack, hands);
                waitFrames = WindowRetryFrames;
            }
            return;
        }
        if (Info.actDont && !info.isMenu)
        {
            hands.ReleaseAll();
            return;
        }
        if (bag.Step(info, player, hands))
            return;

        var feet = player.transform.position;
        int move = 1;
        bool attack = false;
        foreach (var enemy in enemies)
        {
            if (!enemy.IsAlive || !enemy.gameObject.activeInHierarchy || enemy.GetIsDeath())
                continue;
            float dx = enemy.transform.position.X - feet.X;
            if (MathF.Abs(dx) <= Reach && MathF.Abs(enemy.transform.position.Y - feet.Y) < TutorialCourse.Cell)
            {
                move = MathF.Sign(dx);
                attack = true;
            }
        }
        bool grounded = player.JumpGroundCheck();
        Hold(hands, GameButtons.Left, move < 0 && !attack);
        Hold(hands, GameButtons.Right, move > 0 && !attack);
        if (attack)
        {
            // Face it, then swing.
            Hold(hands, move < 0 ? GameButtons.Left : GameButtons.Right, player.dir != -move);
            tap.Tap(GameButtons.Attack, hands);
            return;
        }
        Jump(hands, grounded && (WallAhead(feet, move) || Stuck(feet.X)));
    }

    Tutorial? OpenWindow()
    {
        foreach (var sign in signs)
            if (sign.isWindowOpen)
                return sign;
        return null;
    }

    static bool WallAhead(System.Numerics.Vector2 feet, int move)
    {
        int column = (int)MathF.Floor(feet.X / TutorialCourse.Cell);
        int next = column + move;
        if (TutorialCourse.TopAt(next) <= feet.Y + StepUp)
            return false;
        float wall = (move > 0 ? next : column) * TutorialCourse.Cell;
        return MathF.Abs(wall - feet.X) <= TakeoffGap + CharBase.StandSize.X / 2;
    }

    bool Stuck(float x)
    {
        stuck = MathF.Abs(x - lastX) < 0.2f ? stuck + 1 : 0;
        lastX = x;
        return stuck >= StuckFrames;
    }

    void Jump(ButtonHands hands, bool want)
    {
        if (jumpLeft > 0)
        {
            if (--jumpLeft == 0)
                hands.Hold(GameButtons.Jump, false);
            return;
        }
        if (want && !hands.IsHeld(GameButtons.Jump))
        {
            hands.Hold(GameButtons.Jump, true);
            jumpLeft = JumpHoldFrames;
            stuck = 0;
        }
    }

    static void Hold(ButtonHands hands, VirtualButton button, bool down)
    {
        if (hands.IsHeld(button) != down)
            hands.Hold(button, down);
    }
}
