using System.Numerics;
using Stackwell.Characters;
using Stackwell.Engine;
using Stackwell.Engine.Input;
using Stackwell.Floor;
using Stackwell.Session;

namespace Stackwell.Autoplay;

/// <summary>
/// A careful player for tests, soaks and benchmarks. It looks at what is on screen — where the player
/// stands, how high each column is stacked, where blocks fall and how fast — and holds the five game
/// buttons through its <see cref="ButtonHands"/>, nothing else. Every frame it picks a column to stand
/// in: the highest it can reach and stay in, never through a column whose block lands before it is out
/// again, and above the target row while the well fills. The route is in <see cref="RoutePlanner"/>;
/// doors and the rooms behind them in <see cref="DoorHabit"/>; eating, drinking and arming itself
/// through the pause menu in <see cref="BagHabit"/>; buying and resting at counters in
/// <see cref="CounterHabit"/>; the result, the retry and the ads in <see cref="RetryHabit"/>;
/// starting a run from a start menu in <see cref="CharSelectHabit"/>; the title's start panel, its
/// first-start menu and the tutorial in <see cref="TitleHabit"/>.
/// It has its own random source, so its choices never move the game's draws.
/// </summary>
public sealed class Autoplayer : Component
{
    // What the real body can do (the climb tests measure it): a jump tops out near 68 units, so a
    // two-cell step is a climb and three cells are a wall.
    public const float MaxClimb = 2 * WellView.Cell + 6;
    // Less rise than this is flat ground.
    public const float StepUp = 4;
    // Jumping from further off the wall than this lands short of a two-cell step.
    const float TakeoffGap = 12;
    const float Arrived = 3;
    const int TapFrames = 2;
    // Hanging on a wall in mid-air this many frames: let go so the body drops and tries again.
    const int HangFrames = 4;
    const float HangStill = 0.3f;

    public ButtonHands? hands;
    public int seed;

    /// <summary>The bot gave the run up and has gone home, or cleared the tower and the game began afresh; the run can end.</summary>
    public bool finished;

    readonly WellView view = new();
    readonly ChestSeeker chests = new();
    readonly Fighter fighter = new();
    RoutePlanner planner = new(new System.Random(0));
    DoorHabit doors = new(new System.Random(0));
    readonly BagHabit bag = new();
    readonly CharSelectHabit start = new();
    readonly TitleHabit title = new();
    RetryHabit retry = new(new System.Random(0));
    readonly CounterHabit counter = new();
    BossHabit boss = null!;
    readonly FallHabit fall = new();
    int tapLeft;
    bool jumpLetGo;
    int hangFrames;
    float lastX;

    /// <summary>
    /// Puts the bot into play with <paramref name="hands"/> (laid over the real input, see
    /// <see cref="ButtonHands.Install"/>): an object of its own that survives scene loads.
    /// </summary>
    public static Autoplayer Start(ButtonHands hands, int seed)
    {
        var obj = new GameObject("Autoplayer");
        obj.SetActive(false);
        var bot = obj.AddComponent<Autoplayer>();
        bot.hands = hands;
        bot.seed = seed;
        obj.SetActive(true);
        return bot;
    }

    /// <summary>Its trips to the bag.</summary>
    public BagHabit Bag => bag;

    /// <summary>How it starts runs from a start menu.</summary>
    public CharSelectHabit Starting => start;

    /// <summary>Its way through the tutorial and the title.</summary>
    public TitleHabit Title => title;

    /// <summary>How it ends runs and answers the retry question.</summary>
    public RetryHabit Retry => retry;

    /// <summary>Its visits to counters.</summary>
    public CounterHabit Counter => counter;

    /// <summary>The column it is heading for, or standing in; -1 before the first plan.</summary>
    public int Target => planner.Plan;

    protected override void Awake()
    {
        planner = new RoutePlanner(new System.Random(unchecked(seed * 7919 + 17))) { bias = fighter.bias, obstacles = fighter.obstacles };
        doors = new DoorHabit(new System.Random(unchecked(seed * 104729 + 31)));
        retry = new RetryHabit(new System.Random(unchecked(seed * 15485863 + 7)));
        boss = new BossHabit(fighter.watch);
        GameObject.DontDestroyOnLoad(gameObject);
    }

    protected override void LateUpdate()
    {
        if (hands is null)
            return;
        // A tap of the jump key runs its course whatever takes the hands meanwhile: a key left held
        // would never press again (a room's door waits for a press).
        jumpLetGo = tapLeft > 0 && --tapLeft == 0;
        if (jumpLetGo)
            Press(GameButtons.Jump, false);
        if (retry.gaveUp && Info.main is { place: Place.none })
            finished = true;
        if (Info.main is { } now && fall.Done(now))
            finished = true;
        title.Watch(Info.main);
        if (!finished && start.Step(hands))
            return;
        if (title.Step(Info.main, hands, bag))
        {
            return;
        }
        if (Info.main is not { } info || info.pc is not Player player || !player.IsAlive)
        {
            hands.ReleaseAll();
            return;
        }
        if (info.place == Place.fall || info.place == Place.boss)
        {
            if (Ending(info, player))
                return;
        }
        if (retry.Step(info, hands))
        {
            return;
        }
        if (player.gameOverFlag)
        {
            hands.ReleaseAll();
            return;
        }
        if (player.GetIsDeath() || player.rb2d is not { } body)
        {
            hands.ReleaseAll();
            return;
        }

        if (bag.Step(info, player, hands))
        {
            return;
        }

        var feet = player.transform.position;
        if (info.place != Place.tower)
        {
            if (counter.Step(info, player, hands))
            {
                    return;
            }
            var (move, enter) = doors.InRoom(info, feet.X);
            Press(GameButtons.Left, move < 0);
            Press(GameButtons.Right, move > 0);
            Jump(enter);
            return;
        }
        bool grounded = player.JumpGroundCheck();
        view.Refresh(feet.Y);
        chests.Score(view, feet.Y, planner.treasure);
        var me = new RoutePlanner.Body(feet, grounded, StandingColumn(feet), player);
        fighter.Look(player, view, me.height);
        // A door is worth going to only along a route no block cuts off.
        int target = doors.TowerTarget(info) is { } door && planner.Evaluate(view, me, door) is { climbable: true, spare: >= 0 }
            ? door : planner.Choose(view, me);
        Steer(me, target, body.velocity, info, player);
    }

    /// <summary>
    /// The top of the tower and the ending, in their own habits: the lord fought, the fall steered,
    /// the credits and the cleared result gone through. False leaves the frame to the usual steps.
    /// </summary>
    bool Ending(Info info, Player player)
    {
        if (info.place == Place.boss)
        {
            if (!player.IsAlive || player.gameOverFlag || player.GetIsDeath() || info.isResult)
                return false;
            if (bag.Step(info, player, hands!))
            {
                    return true;
            }
            var (left, right) = PlayArea();
            var move = boss.Step(player, left, right);
            Press(GameButtons.Left, move.walk < 0);
            Press(GameButtons.Right, move.walk > 0);
            Press(GameButtons.Attack, move.attack);
            Jump(move.jump);
            return true;
        }
        if (player.gameOverFlag || player.GetIsDeath())
            return false;
        var step = fall.Step(info, player);
        Press(GameButtons.Left, step.walk < 0);
        Press(GameButtons.Right, step.walk > 0);
        Press(GameButtons.Attack, step.attack);
        Jump(step.jump);
        return true;
    }

    static (float left, float right) PlayArea()
    {
        var attach = CharAttach.main;
        return (attach?.rectLeft?.transform.position.X ?? float.MinValue, attach?.rectRight?.transform.position.X ?? float.MaxValue);
    }

    void Steer(RoutePlanner.Body me, int target, Vector2 velocity, Info info, Player player)
    {
        float dx = fighter.gather.Aim(target) - me.feet.X;
        int move = MathF.Abs(dx) <= Arrived ? 0 : MathF.Sign(dx);
        bool climb = move != 0 && me.grounded && WallAhead(me, move);

        // Pressing a way without moving (a press takes a couple of frames to move the body at all): held
        // against a wall in mid-air, let go so the body drops; caught on a lip or a corner, jump.
        if (move != 0 && MathF.Abs(me.feet.X - lastX) < HangStill && MathF.Abs(velocity.Y) < 1)
        {
            if (++hangFrames > HangFrames)
            {
                if (me.grounded)
                    climb = true;
                else
                    move = 0;
            }
        }
        else
        {
            hangFrames = 0;
        }
        lastX = me.feet.X;
        planner.NoteWalk(velocity.X, move);

        var fight = fighter.Act(player, view, me, move, Urgent(me, target));
        // The fight steers only while the route can wait: never back under what it is walking away from.
        if (fight.steers)
        {
            move = fight.walk;
            climb = false;
        }
        Press(GameButtons.Left, move < 0);
        Press(GameButtons.Right, move > 0);
        Press(GameButtons.Attack, fight.attack);
        // At a door the jump button walks through it: only when going through it.
        Jump(doors.WantsIn(info) || (climb || fight.hop) && !info.GetDoorTouch());
    }

    // Seconds to spare below which the route is walked whatever the fight would like.
    const float UrgentSpare = 1.2f;
    // Standing in its column, a block this close makes the route take over again.
    const float UrgentStay = 2f;

    /// <summary>The route cannot wait: a block is on its way to where the body is, or the walk has little to spare.</summary>
    bool Urgent(RoutePlanner.Body me, int target)
    {
        if (target != me.column)
            return planner.Evaluate(view, me, target).spare < UrgentSpare;
        return view.Impact(me.column, me.feet.Y, me.height) < UrgentStay;
    }

    /// <summary>A higher column next in the walking direction, close enough to jump onto.</summary>
    bool WallAhead(RoutePlanner.Body me, int move)
    {
        int next = me.column + move;
        if (view.Top(next) <= me.feet.Y + StepUp)
            return false;
        float wall = WellView.ColumnX(me.column) + move * WellView.Cell / 2;
        float gap = (wall - me.feet.X) * move - me.halfWidth;
        return gap <= TakeoffGap;
    }

    /// <summary>The column under the feet: on a ledge's edge that is the ledge, not the pit beside it.</summary>
    int StandingColumn(Vector2 feet)
    {
        int near = WellView.ColumnOf(feet.X);
        float offset = feet.X - WellView.ColumnX(near);
        int other = near + (offset > 0 ? 1 : -1);
        bool onOther = MathF.Abs(view.Top(other) - feet.Y) < StepUp;
        bool onNear = MathF.Abs(view.Top(near) - feet.Y) < StepUp;
        if (MathF.Abs(offset) > WellView.Cell / 2 - 6 && onOther && !onNear)
            return other;
        return Math.Clamp(near, view.Min, view.Max);
    }

    void Press(VirtualButton button, bool down)
    {
        if (hands!.IsHeld(button) != down)
            hands.Hold(button, down);
    }

    // A tap of a jump key: the game jumps on the press, and the key is let go a couple of frames later.
    void Jump(bool want)
    {
        // The game sees a press only after a frame with the key up.
        if (tapLeft > 0 || jumpLetGo)
            return;
        if (want && !hands!.IsHeld(GameButtons.Jump))
        {
            Press(GameButtons.Jump, true);
            tapLeft = TapFrames;
        }

    }
}
