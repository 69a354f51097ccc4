using System.Numerics;
using Stackwell.Characters;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.UI;
using Stackwell.Floor;
using Stackwell.Menus;
using Stackwell.Session;

namespace Stackwell.Scenes;

/// <summary>
/// The tutorial (the scene named Title): the course at the foot of the tower in the storm with its
/// signs and their windows, a sleeping slime, a sign to read, the crate that falls, the goal at the top
/// of the stairs; the session with the player (the knight), the pause menu and the bag; the letterbox
/// bars and the prologue's words for the camera's two flights; the storm's music.
/// </summary>
public static class TutorialScene
{
    public const string Name = nameof(SceneType.Title);
    /// <summary>The slime of the course: the first record of the enemy table.</summary>
    public const int SlimeEnemyID = 1;
    const int MusicID = 47;

    // Canvas units (540 × 960, y up, origin in the middle).
    static readonly Vector2 WindowAt = new(0, 120);
    static readonly Vector2 WindowSize = new(460, 260);
    /// <summary>A window with a choice box is this much taller.</summary>
    const float ChoiceRoom = 110;
    const float TextWidth = 420;
    const float BarHeight = 150;
    // The hints over the course lie under the windows and the menus.
    const int HintOrder = 5, WindowOrder = 12, BarsOrder = 20;
    static readonly Vector2 ChoiceSize = new(180, 44);
    const int AttackLabel = 1460, SpeedLabel = 1450, CloseHint = 1236;

    // World units: the hint over the start, the crates on the right wall, the bolts over the tower.
    const float HintRise = 72;
    const float CrateDrop = 220;
    static readonly Vector2[] Bolts = [new(60, 2760), new(190, 2720), new(1040, 2750)];
    /// <summary>The player's getting up after the prologue: the last crush frames backwards, then standing.</summary>
    static readonly int[] GetUpFrames = [7, 6, 5, 4, 0];
    const float GetUpTime = 1f;

    public static void Register() => SceneManager.Register(Name, Build);

    static void Build(Scene scene)
    {
        if (!PlayScene.BuildData())
            return;
        GameLayers.Apply();
        var storm = TutorialCourse.Build();
        var attach = CharAttachKit.Build();
        var bounds = new GameObject("Bounds");
        attach.rectTop = SceneBits.Marker(bounds, "RectTop", new(TutorialCourse.Width / 2, TutorialCourse.TowerTop));
        attach.rectDown = SceneBits.Marker(bounds, "RectDown", new(TutorialCourse.Width / 2, 0));
        attach.rectLeft = SceneBits.Marker(bounds, "RectLeft", new(TutorialCourse.Cell, TutorialCourse.GroundTop));
        attach.rectRight = SceneBits.Marker(bounds, "RectRight", new(TutorialCourse.Width - TutorialCourse.Cell, TutorialCourse.GroundTop));

        var parts = SessionSceneKit.Build(Place.none, info =>
        {
            info.playerCreate = true;
            info.pcData = Knight();
        });
        PauseMenuKit.Build(parts);
        new GameObject("Music").AddComponent<SoundStart>().soundID = MusicID;

        var obj = new GameObject("Title");
        obj.SetActive(false);
        var title = obj.AddComponent<Title>();
        title.cam = parts.Camera.gameObject;
        title.courseHeight = TutorialCourse.CameraY;
        title.followLeft = TutorialCourse.ViewHalfWidth;
        title.followRight = TutorialCourse.Width - TutorialCourse.ViewHalfWidth;
        parts.Camera.transform.position = new Vector2(title.followLeft, TutorialCourse.CameraY + Title.FlightHeight);
        title.back = storm.Renderers;
        title.backSprite1 = storm.Night;
        title.backSprite2 = storm.Lit;
        title.pikas = BoltSprites();

        var canvas = PanelKit.MenuCanvas("TutorialCanvas", WindowOrder).transform;
        var hints = PanelKit.MenuCanvas("HintCanvas", HintOrder).transform;
        Signs(title, canvas, hints);
        Slime();
        Crates(title);
        Goal();
        Bars(title);
        obj.SetActive(true);
    }

    static GameObject Knight()
    {
        var template = PlayerTemplate.Build(new Vector2(TutorialCourse.StartX, TutorialCourse.GroundTop));
        var anime = template.AddComponent<OneAnime>();
        anime.breakAnime = GetUpFrames.Select(f => DataBase.GetSprite(1, f)).ToArray();
        anime.animeTime = GetUpTime;
        return template;
    }

    static List<GameObject> BoltSprites()
    {
        var bolts = new List<GameObject>();
        for (int i = 0; i < Bolts.Length; i++)
        {
            var bolt = new GameObject("Bolt");
            bolt.transform.position = Bolts[i];
            var sr = bolt.AddComponent<SpriteRenderer>();
            sr.sprite = Graphics.GetSprite("tut_bolt_" + i % 3);
            sr.sortingOrder = -250;
            bolt.SetActive(false);
            bolts.Add(bolt);
        }
        return bolts;
    }

    // ---- The signs and their windows ----

    static void Signs(Title title, Transform canvas, Transform hints)
    {
        var signs = new GameObject("Signs");

        title.startTutorial = Hint(hints, "StartHint", new(TutorialCourse.StartX, TutorialCourse.GroundTop + HintRise), out title.textWalk);

        var jump = Window(canvas, "JumpWindow", "tut_sign_jump", false, out title.textJump);
        Sign(signs, TutorialCourse.JumpSign, "tut_sign_jump", jump);

        var battle = Window(canvas, "BattleWindow", "tut_sign_attack", true, out title.textBattle);
        var attackChoice = Choice(PanelKit.Content(battle), AttackLabel, isAttack: true);
        Sign(signs, TutorialCourse.BattleSign, "tut_sign_attack", battle, attackChoice).isEnemy = true;

        var menu = Window(canvas, "MenuWindow", "tut_sign_menu", false, out title.textMenu);
        var menuSign = Sign(signs, TutorialCourse.MenuSign, "tut_sign_menu", menu);
        menuSign.isHungry = true;
        menuSign.isMenu = true;

        var cool = Window(canvas, "SuperCoolWindow", "ui_supercool_0", true, out title.textSuperCool);
        var speedChoice = Choice(PanelKit.Content(cool), SpeedLabel, isAttack: false);
        title.textCtrl = PanelKit.Text(PanelKit.Content(cool), "Ctrl", PanelKit.Soft, TextAnchor.MiddleCenter, new(0.5f, 0), new(0, 48), new(TextWidth, 48));
        Sign(signs, TutorialCourse.SuperCoolSign, "tut_sign_walk", cool, speedChoice).isSuperCool = true;

        title.textKanban = Kanban(signs);
        Hint(hints, "KanbanHint", new(TutorialCourse.X(TutorialCourse.KanbanSign), TutorialCourse.GroundTop + HintRise), out title.textInfo);

        Sign(signs, TutorialCourse.UeUeSign, null, null).isUeUe = true;
        Hint(hints, "UeUeHint", new(TutorialCourse.X(TutorialCourse.StairsFirst + 2), TutorialCourse.TopAt(TutorialCourse.StairsFirst + 2) + HintRise), out title.textUeUe);
    }

    /// <summary>A sign's area over the ground at a column, with its board and, when given, its window.</summary>
    static Tutorial Sign(GameObject parent, int column, string? board, Roll2? window, TutorialDifficulty? choice = null)
    {
        if (board is not null)
            TutorialCourse.SignBoard(parent, column, board);
        var area = new GameObject("Tutorial", parent.transform);
        area.transform.position = new Vector2(TutorialCourse.X(column), TutorialCourse.TopAt(column));
        var rb = area.AddComponent<Engine.Physics.Rigidbody2D>();
        rb.bodyType = Engine.Physics.RigidbodyType2D.Static;
        var box = area.AddComponent<Engine.Physics.BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(TutorialCourse.Cell, 2 * TutorialCourse.Cell);
        box.offset = new Vector2(0, TutorialCourse.Cell);
        var sign = area.AddComponent<Tutorial>();
        sign.roll = window;
        sign.mainKey = window?.Key;
        sign.choice = choice;
        return sign;
    }

    /// <summary>
    /// A window: a cloth panel in the upper middle of the screen with the sign's picture, its words and
    /// the closing hint (room for a choice box under the words when asked).
    /// </summary>
    static Roll2 Window(Transform canvas, string name, string picture, bool withChoice, out UIText words)
    {
        var size = WindowSize + new Vector2(0, withChoice ? ChoiceRoom : 0);
        var roll = PanelKit.Cloth(canvas, name, new(0.5f, 0.5f), WindowAt - new Vector2(0, size.Y - WindowSize.Y) / 2, size);
        var content = PanelKit.Content(roll);
        var image = PanelKit.Image(content, "Picture", picture, new(0.5f, 1), new(0, -8));
        image.rectTransform.pivot = new(0.5f, 1);
        words = PanelKit.Text(content, "Words", PanelKit.Ink, TextAnchor.MiddleCenter, new(0.5f, 1), new(0, -96), new(TextWidth, 48));
        var hint = PanelKit.Text(content, "Close", PanelKit.Gold, TextAnchor.MiddleCenter, new(0.5f, 0), new(0, 12), new(TextWidth, 24));
        hint.text = DataBase.GetDataText(CloseHint);
        return roll;
    }

    /// <summary>A labelled choice box in a window: a drop-down for the pointer, left and right for the keys.</summary>
    static TutorialDifficulty Choice(Transform content, int label, bool isAttack)
    {
        var row = PanelKit.Rect(content, "Choice").Anchor(new(0.5f, 1), new(0, -176), new(TextWidth, ChoiceSize.Y));
        var name = PanelKit.Text(row.transform, "Label", PanelKit.Gold, TextAnchor.MiddleLeft, new(0, 0.5f), Vector2.Zero, new(TextWidth - ChoiceSize.X - 8, ChoiceSize.Y));
        name.text = DataBase.GetDataText(label);
        var box = PanelKit.Sliced(row.transform, "Drop", "ui_dropdown", new(4, 4, 14, 4), new(1, 0.5f), new(-ChoiceSize.X / 2, 0), ChoiceSize);
        box.raycastTarget = true;
        var caption = PanelKit.Text(box.transform, "Caption", PanelKit.Ink, TextAnchor.MiddleCenter, new(0.5f, 0.5f), new(-12, 0), ChoiceSize - new Vector2(40, 8));
        PanelKit.Image(box.transform, "Arrow", "ui_dropdown_arrow", new(1, 0.5f), new(-14, 0));
        var drop = box.gameObject.AddComponent<UIDropdown>();
        drop.captionText = caption;
        var choice = row.gameObject.AddComponent<TutorialDifficulty>();
        choice.isAttack = isAttack;
        choice.drop = drop;
        return choice;
    }

    /// <summary>A words-only hint over a point of the course.</summary>
    static GameObject Hint(Transform canvas, string name, Vector2 over, out UIText words)
    {
        words = PanelKit.Text(canvas, name, PanelKit.Ink, TextAnchor.MiddleCenter, new(0.5f, 0.5f), Vector2.Zero, new(TextWidth, 48));
        words.outlineColor = SessionSceneKit.MessageOutline;
        var place = new GameObject(name + "Place");
        place.transform.position = over;
        words.gameObject.AddComponent<WorldLabel>().target = place.transform;
        return words.gameObject;
    }

    /// <summary>The sign that tells how the tower works, read with the jump button.</summary>
    static InfoMessage Kanban(GameObject parent)
    {
        var board = TutorialCourse.SignBoard(parent, TutorialCourse.KanbanSign, "sign_info");
        var rb = board.AddComponent<Engine.Physics.Rigidbody2D>();
        rb.bodyType = Engine.Physics.RigidbodyType2D.Static;
        var box = board.AddComponent<Engine.Physics.BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(TutorialCourse.Cell, 2 * TutorialCourse.Cell);
        box.offset = new Vector2(0, TutorialCourse.Cell);
        var icon = new GameObject("Icon", board.transform);
        icon.transform.localPosition = new Vector2(0, 2 * TutorialCourse.Cell);
        var sr = icon.AddComponent<SpriteRenderer>();
        sr.sprite = Graphics.GetSprite("mark_info");
        sr.sortingOrder = 20;
        var sign = board.AddComponent<InfoMessage>();
        sign.icon = icon;
        return sign;
    }

    // ---- What lives on the course ----

    static void Slime()
    {
        var slime = GameObject.Instantiate(EnemyTemplate.Build(), new Vector2(TutorialCourse.X(TutorialCourse.SlimeColumn), TutorialCourse.GroundTop));
        slime.name = "Slime";
        slime.GetComponent<Enemy>()!.SetTempID(Block.Type.enemy, SlimeEnemyID, "tutorial");
        slime.SetActive(true);
    }

    // A crate teeters on the right wall; after the last sign it shakes, and another tumbles down onto it.
    static void Crates(Title title)
    {
        float x = TutorialCourse.Width - TutorialCourse.Cell / 2;
        var perched = new GameObject("UeUeObj");
        perched.transform.position = new Vector2(x, TutorialCourse.RightWallTop);
        var sr = perched.AddComponent<SpriteRenderer>();
        sr.sortingOrder = -40;
        var teeter = perched.AddComponent<SpriteAnimation>();
        teeter.sprite = [Graphics.GetSprite("tut_crate_fall_0"), Graphics.GetSprite("tut_crate_fall_1"), Graphics.GetSprite("tut_crate_fall_0")];
        teeter.animeSP = 1.5f;
        var shake = perched.AddComponent<SpriteAnimation>();
        shake.sprite = [Graphics.GetSprite("tut_crate_fall_0"), Graphics.GetSprite("tut_crate_fall_1")];
        shake.animeSP = 10;
        shake.enabled = false;
        title.UeUeObj = perched;

        var crate = Graphics.GetSprite("tut_crate_fall_0");
        var falling = new GameObject("UeUeObj_fall");
        falling.SetActive(false);
        falling.transform.position = new Vector2(x, TutorialCourse.RightWallTop + CrateDrop);
        var fsr = falling.AddComponent<SpriteRenderer>();
        fsr.sprite = crate;
        fsr.sortingOrder = -40;
        var fall = falling.AddComponent<FallingCrate>();
        fall.groundY = TutorialCourse.RightWallTop + (crate?.Height ?? 20);
        fall.tumble = PanelKit.Frames("tut_crate_fall_");
        fall.land = PanelKit.Frames("tut_crate_land_");
        title.UeUeObj_fall = falling;
    }

    static void Goal()
    {
        var goal = new GameObject("Goal");
        goal.transform.position = new Vector2(TutorialCourse.X(TutorialCourse.GoalColumn), TutorialCourse.GoalTop);
        var rb = goal.AddComponent<Engine.Physics.Rigidbody2D>();
        rb.bodyType = Engine.Physics.RigidbodyType2D.Static;
        var box = goal.AddComponent<Engine.Physics.BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(TutorialCourse.Cell / 2, TutorialCourse.Cell);
        box.offset = new Vector2(0, TutorialCourse.Cell / 2);
        goal.AddComponent<TutorialGoal>();
    }

    // Letterbox bars over the HUD and the buttons while the camera flies, the prologue's words on the lower one.
    static void Bars(Title title)
    {
        var canvas = PanelKit.MenuCanvas("FlightCanvas", BarsOrder).transform;
        var top = PanelKit.Rect(canvas, "TopBar").Set(new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, BarHeight));
        Black(top);
        var bottom = PanelKit.Rect(canvas, "BottomBar").Set(new(0, 0), new(1, 0), new(0.5f, 0), Vector2.Zero, new(0, BarHeight));
        Black(bottom);
        title.textPrologue = PanelKit.Text(bottom.transform, "Prologue", PanelKit.Ink, TextAnchor.MiddleCenter, new(0.5f, 0.5f), Vector2.Zero, new(TextWidth + 60, BarHeight - 24));
        title.hideUI = [top.gameObject, bottom.gameObject];
    }

    static void Black(RectTransform bar)
    {
        var image = bar.gameObject.AddComponent<UIImage>();
        image.color = Color.Black;
        image.raycastTarget = false;
    }
}
