using System.Numerics;
using Stackwell.Characters;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Physics;
using Stackwell.Engine.UI;
using Stackwell.Floor;
using Stackwell.Menus;
using Stackwell.Session;

namespace Stackwell.Scenes;

/// <summary>
/// The ending, after the tower has fallen: a sky at day break rising slowly past the player, who
/// hangs in the middle of the view and steers left and right; clouds rushing up; chests rising from
/// below in the eight columns of the well that was; the landing ground (the tower's stump and a
/// haystack) coming up under the player; the white flash; then the staff roll over the sky and the
/// cleared result.
/// </summary>
public static class FallScene
{
    public const string Name = nameof(SceneType.Fall);

    const float Cell = TowerFloorKit.Cell;
    /// <summary>The player hangs here, in the upper half of the view, so what rises is seen coming.</summary>
    public static readonly Vector2 FallPos = new(SessionSceneKit.CameraHome.X, 300);
    /// <summary>Rising things start one cell below this line, in the columns of the well.</summary>
    public static readonly Vector2 CreatePos = new(TowerFloorKit.WellX, -64);
    const float RectInset = 8, RectBelow = 100, RectAbove = 400;
    const float ViewWidth = 270;

    // The sky: four bands of 64 drawn twice their size, the last repeated to below the landing.
    const float SkyScale = 2, SkyTile = 64 * SkyScale;
    const int SkyColumns = 5, SkyDawnRows = 4;
    /// <summary>The sky's top row starts at the top of the view; it rises this fast while the player falls.</summary>
    const float SkyRise = 9;
    static readonly Color SkyAbove = new(0x14, 0x2c, 0x5a);

    // What rises: a chest of coins and stars (the run is over, so nothing for the bag), stones, spikes.
    static readonly int[] ChestGoods = [4, 5, 6, 63, 64];
    static readonly float[] ChestWeights = [30, 25, 5, 30, 10];
    const float HurtPercent = 10;
    const int OrderRising = 5, OrderFinish = 3, OrderSky = -300, OrderDust = 4;

    // The credits, in canvas units: a column as wide as the screen, scrolling up from below it.
    const float CreditsWidth = 480;
    const float HeadingGap = 48, NameGap = 8, EndGap = 120;
    const int HeadingSize = 32, NameSize = 16;
    /// <summary>The credits keep between the HUD band at the top and the buttons at the foot.</summary>
    const float CreditsTop = 96, CreditsBottom = 128;
    static readonly Color CreditsVeil = new(0x14, 0x10, 0x1c, 0x8c);
    const float VeilFadeTime = 1.5f;
    const int CreditsCanvasOrder = 5, WhiteCanvasOrder = 50;

    /// <summary>What the last build put into the scene, for the tests.</summary>
    public static FallParts? Last { get; private set; }

    public static void Register() => SceneManager.Register(Name, Build);

    public static void ResetStatics() => Last = null;

    public static void Build(Scene scene)
    {
        if (!PlayScene.BuildData())
            return;
        GameLayers.Apply();
        var looks = new GridLooks();
        var root = new GameObject("Fall");

        var attach = CharAttachKit.Build();
        attach.rectTop = SceneBits.Marker(root, "RectTop", FallPos + new Vector2(0, RectAbove));
        attach.rectDown = SceneBits.Marker(root, "RectDown", FallPos - new Vector2(0, RectBelow));
        attach.rectLeft = SceneBits.Marker(root, "RectLeft", new Vector2(RectInset, FallPos.Y));
        attach.rectRight = SceneBits.Marker(root, "RectRight", new Vector2(ViewWidth - RectInset, FallPos.Y));

        GameObject? shakerObject = null;
        var session = SessionSceneKit.Build(Place.fall, info =>
        {
            info.playerCreate = true;
            info.fallpos = FallPos;
            info.pcData = PlayerTemplate.Build(FallPos);
            if (info.cameraCtrl?.GetComponent<Camera>() is { } camera)
                shakerObject = ShakingCamera(camera);
        });

        // No well to count floors: the HUD shows the floor the run climbed to.
        session.FloorNum.Value = FillIn.Floor + 1;

        var main = new GameObject("FallMain");
        main.SetActive(false);
        var fall = main.AddComponent<FallMain>();
        fall.key = main.AddComponent<Key2>();
        fall.backObj = shakerObject;
        fall.createPos = SceneBits.Marker(root, "CreatePos", CreatePos);
        fall.chest = Rising("FallChest", looks.Bottom("fall_chest"), chest: true, looks);
        fall.block = Rising("FallBlock", looks.Bottom("fall_block"), chest: false, looks);
        fall.toge = Rising("FallSpike", looks.Bottom("fall_spike"), chest: false, looks);
        fall.finishObj = Finish();
        fall.dustParticle2 = Dust(root);
        fall.change = session.Menu.GetComponent<BackButtonChange>();
        fall.homeScene = SceneType.NewTitle;
        fall.fadeImage = White();
        var credits = Credits(fall);
        Sky(root, fall);
        Clouds(root, fall, looks);
        main.AddComponent<SoundStart>().soundID = EndingMusic;
        main.SetActive(true);

        Last = new FallParts { Root = root, Session = session, Main = fall, Credits = credits };
    }

    const int EndingMusic = 54;

    // The camera hangs under a shaker under a fixed rig: the zoom moves the camera, the shake the shaker.
    static GameObject ShakingCamera(Camera camera)
    {
        var rig = new GameObject("CameraRig");
        rig.transform.position = camera.transform.position;
        var shaker = new GameObject("Shaker", rig.transform);
        shaker.AddComponent<ShakeCamera>();
        camera.transform.SetParent(shaker.transform, false);
        camera.transform.localPosition = Vector2.Zero;
        camera.backgroundColor = SkyAbove;
        return shaker;
    }

    /// <summary>A rising thing: a trigger on its cell, moved by its <see cref="FallBody"/>.</summary>
    static GameObject Rising(string name, Sprite? look, bool chest, GridLooks looks)
    {
        var obj = GameObject.CreateTemplate(name);
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.sprite = look;
        sr.sortingOrder = OrderRising;
        var rb = obj.AddComponent<Rigidbody2D>();
        rb.bodyType = RigidbodyType2D.Kinematic;
        var box = obj.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(Cell, Cell);
        box.offset = new Vector2(0, Cell / 2);
        var body = obj.AddComponent<FallBody>();
        body.ratio = HurtPercent;
        if (chest)
        {
            body.chest = true;
            body.chestItemNum = ChestGoods;
            body.chestItemRate = ChestWeights;
            body.chestOpen = looks.Bottom("fall_chest_open");
            body.effect = ChestKit.Glow(looks);
        }
        return obj;
    }

    static GameObject Finish()
    {
        var obj = GameObject.CreateTemplate("FallFinish");
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.sprite = Graphics.GetSprite("fall_finish");
        sr.sortingOrder = OrderFinish;
        obj.AddComponent<FallBody>().finish = true;
        return obj;
    }

    /// <summary>Dust thrown up with each shake, placed by the fall along the view's lower part.</summary>
    static ParticleEffect Dust(GameObject root)
    {
        var holder = new GameObject("DustHolder", root.transform);
        holder.transform.position = new Vector2(0, SessionSceneKit.CameraHome.Y);
        var obj = new GameObject("Dust", holder.transform);
        var dust = obj.AddComponent<ParticleEffect>();
        dust.playOnAwake = false;
        dust.duration = 0.3f;
        dust.burstCount = 14;
        dust.rateOverTime = 0;
        dust.startLifetime = 1.2f;
        dust.startSpeed = 70;
        dust.startSize = 3;
        dust.spreadAngle = 360;
        // The dust of the tower falls with the player: it streams up.
        dust.gravity = new Vector2(0, 160);
        dust.startColor = new Color(0xc2, 0xbc, 0xc8, 0xd0);
        dust.endColor = new Color(0x8c, 0x82, 0x96, 0);
        dust.sortingOrder = OrderDust;
        return dust;
    }

    static void Sky(GameObject root, FallMain fall)
    {
        var sky = new GameObject("Sky", root.transform);
        float top = SessionSceneKit.CameraHome.Y * 2;
        sky.transform.position = new Vector2(SessionSceneKit.CameraHome.X - SkyColumns * SkyTile / 2, top);
        int rows = 3 + SkyDawnRows;
        for (int r = 0; r < rows; r++)
        {
            var look = Graphics.GetSprite("fall_sky_" + Math.Min(r, 3));
            for (int c = 0; c < SkyColumns; c++)
            {
                var tile = new GameObject("SkyTile", sky.transform);
                tile.transform.localPosition = new Vector2((c + 0.5f) * SkyTile, -(r + 0.5f) * SkyTile);
                tile.transform.localScale = new Vector2(SkyScale, SkyScale);
                var sr = tile.AddComponent<SpriteRenderer>();
                sr.sprite = look;
                sr.sortingOrder = OrderSky;
            }
        }
        var drift = sky.AddComponent<Drift>();
        drift.velocity = new Vector2(0, SkyRise);
        drift.stopWith = fall;
    }

    static void Clouds(GameObject root, FallMain fall, GridLooks looks)
    {
        var stream = root.AddComponent<CloudStream>();
        stream.main = fall;
        stream.clouds = [Cloud("fall_cloud_small"), Cloud("fall_cloud_medium"), Cloud("fall_cloud_large")];
        stream.left = 0;
        stream.right = ViewWidth;
        stream.startY = CreatePos.Y - Cell;
    }

    static GameObject Cloud(string look)
    {
        var obj = GameObject.CreateTemplate(look);
        obj.AddComponent<SpriteRenderer>().sprite = Graphics.GetSprite(look);
        return obj;
    }

    static UIImage White()
    {
        var canvas = PanelKit.MenuCanvas("WhiteCanvas", WhiteCanvasOrder);
        var white = PanelKit.Image(canvas.transform, "White", null, new(0.5f, 0.5f), Vector2.Zero);
        white.rectTransform.Stretch();
        white.color = Color.White.WithAlpha(0);
        white.gameObject.SetActive(false);
        return white;
    }

    /// <summary>
    /// The staff roll: a column of lines that rises from the foot of its frame (the screen between the
    /// HUD and the buttons, which it clips to) over a veil that darkens the sky once the fall is over.
    /// </summary>
    static RectTransform Credits(FallMain fall)
    {
        var canvas = PanelKit.MenuCanvas("CreditsCanvas", CreditsCanvasOrder);
        var frame = PanelKit.Rect(canvas.transform, "EndrollCanvas").Set(Vector2.Zero, Vector2.One, new(0.5f, 0.5f),
            new(0, (CreditsBottom - CreditsTop) / 2), new(0, -CreditsTop - CreditsBottom));
        frame.gameObject.AddComponent<UIMask>();
        var veil = PanelKit.Image(frame.transform, "Veil", null, new(0.5f, 0.5f), Vector2.Zero);
        veil.rectTransform.Stretch();
        veil.color = CreditsVeil;
        veil.gameObject.AddComponent<FadeInOnShow>().time = VeilFadeTime;
        veil.gameObject.SetActive(false);
        fall.veil = veil.gameObject;

        var column = PanelKit.Rect(frame.transform, "Endroll").Set(new(0.5f, 0), new(0.5f, 0), new(0.5f, 1), Vector2.Zero, new(CreditsWidth, 0));
        var layout = column.gameObject.AddComponent<UIVerticalLayout>();
        layout.fitHeight = true;
        fall.endrollCanvas = frame;
        fall.endroll = column;
        fall.parent = column.transform;
        fall.bText = Line("StaffHeading", HeadingGap, HeadingSize, PanelKit.Gold);
        fall.sText = Line("StaffName", NameGap, NameSize, PanelKit.Ink);
        fall.end = EndBlock();
        return column;
    }

    // A line of the roll: its text at the foot of a row that leaves a gap above it.
    static GameObject Line(string name, float gap, int size, Color color)
    {
        var row = GameObject.CreateTemplate(name);
        row.AddComponent<RectTransform>().sizeDelta = new Vector2(CreditsWidth, gap + size);
        var text = PanelKit.Text(row.transform, "Text", color, TextAnchor.LowerCenter, new(0.5f, 0), Vector2.Zero, new(CreditsWidth, size), size);
        text.outlineColor = SessionSceneKit.MessageOutline;
        return row;
    }

    // The game's name closes the roll; the roll stops with it in the middle of the screen.
    static GameObject EndBlock()
    {
        var row = GameObject.CreateTemplate("StaffEnd");
        var logo = Graphics.GetSprite("title_logo");
        float height = (logo?.Height ?? 63) * PanelKit.K;
        row.AddComponent<RectTransform>().sizeDelta = new Vector2(CreditsWidth, height + 2 * EndGap);
        PanelKit.Image(row.transform, "Logo", "title_logo", new(0.5f, 0.5f), Vector2.Zero);
        return row;
    }
}
