using System.Numerics;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.UI;
using Stackwell.Items;

namespace Stackwell.Session;

/// <summary>
/// The session manager of a play scene, reached as <see cref="main"/>. It knows what kind of place
/// the scene is, owns the player character, the HUD, the fades and the message queue, and holds the
/// state the parts share: process-wide statics that carry a run from scene to scene, and per-scene
/// fields that live and die with the scene. Its parts: the holds of play (Info.Holds.cs), the frame
/// (Info.Flow.cs), the fade (Info.Fade.cs), the player character (Info.Characters.cs), the messages,
/// the saved state, the input, the floor progression, doors, graves, the collapse and the end of a run.
/// </summary>
public sealed partial class Info : Component
{
    // ---- Set by the scene builder; the session manager only reads them. ----
    // Fields typed GameObject hold objects that the session manager reaches through their components
    // (door spawner, block spawner, camera, number displays, scene change, menus).

    public Place place;
    /// <summary>The scene has a player character.</summary>
    public bool playerCreate;
    /// <summary>Tower floors draw a far background made from <see cref="backSkyObj"/>.</summary>
    public bool isBackSky;
    public GameObject? backSkyObj;

    /// <summary>The player character template.</summary>
    public GameObject? pcData;
    /// <summary>The player's start position in the fall scene.</summary>
    public Vector2 fallpos;
    public GameObject? door;
    public EXP exptable = new();
    public EXP exptable_enemy = new();
    public GameObject? fall;
    public GameObject? cameraCtrl;

    // HUD
    public UISlider? lifemax;
    public UISlider? life;
    /// <summary>The fill of the life bar, coloured by how much is left.</summary>
    public UIImage? lifeColor;
    public Color lifeColorA = Color.White;
    public Color lifeColorB = Color.White;
    public Color lifeColorD = Color.White;
    public UISlider? exp;
    public GameObject? lvNum;
    public GameObject? coinNum;
    public GameObject? pointNum;
    public GameObject? lifeNum;
    public GameObject? floorNumSprite;
    public UIImage? imageBlack;
    public UIImage? imageGameOver;
    /// <summary>Full-screen image the fades draw with.</summary>
    public UIImage? fadeImage;
    /// <summary>Fast-forward indicator; <see cref="Frame"/> sets its colour.</summary>
    public UIImage? speedImage;
    /// <summary>Super cool indicator; <see cref="Frame"/> shows and hides it.</summary>
    public UIImage? SuperCoolImage;
    public GameObject? messagePos;
    public GameObject? message;
    public GameObject? messages;
    public GameObject? topMessage;
    public GameObject? rollPos;
    /// <summary>The room sign template.</summary>
    public GameObject? rollNamePlace;
    /// <summary>The result panel.</summary>
    public GameObject? rollResult;
    public GameObject? gameMenu;
    public GameObject? gameMenu2;
    /// <summary>Grave marker template, made under <see cref="worldCanvas"/>.</summary>
    public GameObject? grave;
    public GameObject? worldCanvas;
    public GameObject? itemDrop;
    public GameObject? itemDropUp;
    public GameObject? adsWindow;

    // Debug
    /// <summary>Kept only when baseDebugOther is non-zero.</summary>
    public List<GameObject> debugObj = new();
    /// <summary>The super cool switch. Hidden outside debug, but its state is what the time scale reads.</summary>
    public UIToggle? superCool;
    public UIToggle? japanese;
    public UIText? fpstext;
    public GameObject? roolDebug;

    /// <summary>The scene-change object of this scene.</summary>
    public GameObject? nextScene;

    // ---- Process-wide: carried from scene to scene. ----

    public static Info? main;
    public static int cameraVol;
    public static int difficultyVol;
    public static int fastforwardVol;
    public static int autoattackVol;
    public static int languageFlag;
    public static int languageType;
    public static float pandoraRate = 1f;
    public static bool isRetry;
    public static bool isLoadOne = true;
    public static bool debug;
    public static bool muteki;
    /// <summary>The super cool toggle's state as the previous scene began.</summary>
    public static bool timeLocker;
    /// <summary>A state is remembered in <see cref="timeLocker"/>.</summary>
    public static bool superCoolInit;
    /// <summary><see cref="pcx"/> holds a remembered position.</summary>
    public static bool pcnew;
    public static float pcx;
    public static int floorCheck = -1;
    // The door the player last left a tower floor through.
    public static Vector2 saveDoorPos;
    public static Sprite? saveDoorSprite;
    public static GameObject? saveDoorEffect;
    public static int leftMax = 3;
    public static int left;
    public static bool isLeftUP;
    public static bool isDoorDbg;
    public static bool isLoadTutorial;
    public static int dbgcharID;
    public static int dbgitemID;

    /// <summary>Every process-wide field back to its start value (tests).</summary>
    public static void ResetStatics()
    {
        main = null;
        cameraVol = difficultyVol = fastforwardVol = autoattackVol = 0;
        languageFlag = languageType = 0;
        pandoraRate = 1f;
        isRetry = false;
        isLoadOne = true;
        debug = muteki = false;
        timeLocker = superCoolInit = false;
        pcnew = false;
        pcx = 0f;
        floorCheck = -1;
        saveDoorPos = default;
        saveDoorSprite = null;
        saveDoorEffect = null;
        leftMax = 3;
        left = 0;
        isLeftUP = isDoorDbg = isLoadTutorial = false;
        dbgcharID = dbgitemID = 0;
        ResetDoorStatics();
        ResetEndOfRunStatics();
    }

    // ---- Per scene. ----

    public bool isNormalMode = true;
    public List<string> history = new();
    public bool rectMoveFlag = true;
    public PlayerData playerData = new();
    public List<string> messageList = new();
    public List<float> messageLife = new();
    public Point pointData = new();
    public int mygraveid = -1;
    public string logMouse = "";

    public IPlayerCharacter? pc;
    public int floorNum;
    public int expNum;
    public int getexpNum;
    public int keepPoint;
    public float keepuphp;
    public float keepupstr;
    public string killenemy = "";
    public string gotobj = "";
    public float volume;
    /// <summary>Message colour: 0 plain, 1 yellow, 2 red.</summary>
    public int colorFlag;
    /// <summary>Cleared every physics step.</summary>
    public bool allKillFlag;

    // Each mirrors a wait state; set them through the properties below.
    public bool isTutorial;
    public bool isResult;
    public bool isFade;
    public bool isMenu;
    public bool isMovie;
    public bool isWait;
    public bool isStopSub;

    public bool isTutorial1;
    public bool isTutorial2;
    public bool isTutorial3;
    public bool doorTouch;
    public bool infoTouch;
    public bool skipFlag;
    public GameObject? nextSceneDoor;

    // Fade machine
    public bool isFadePlay;
    /// <summary>True while fading in (from black), false while fading out.</summary>
    public bool fadeOut;
    public float fadeCnt;
    public bool isFadeOutSave;
    public bool isDoorInSe;

    // Timers, in seconds
    public float waitTime;
    public float waitTime2;
    public float resultCnt;
    public float rollStartCnt;
    public float doorByeCnt;
    public float messageCnt;

    // Floor and collapse
    public bool isNotDoor;
    public bool isGrave;
    /// <summary>Where this floor's three graves stand (the left edge of their cells).</summary>
    public Vector2[] gravePos = new Vector2[3];
    public bool isFall;
    public bool isFallStage;
    /// <summary>The ground row that falls block by block when the tower collapses; the well refills it every floor.</summary>
    public List<GameObject> fallobj = new();
    public bool IsStaffRoll;
    /// <summary>The attack button is held.</summary>
    public bool notBoundKeyD;

    // Saved values
    public int best;
    public float totalTime;
    public string myname = PrefsKeys.DefaultMyName;
    public int playerID;
    public bool isPlayerOK;
    public int isFallFlag;

    // ---- Lifecycle: creation here; the first frame and every frame in Info.Flow.cs. ----

    protected override void Awake()
    {
        FastForward.Reset();
        Key2.InitKey();
        HideDebugObjects();
        main = this;
        exptable.ExpUpdate();
        exptable_enemy.ExpUpdate();
        LoadBest();
        LoadPlayerID();
        LoadSettings();
        ChooseFirstLanguage();
        LoadIsFallFlag();
        LoadPoint();
        LoadHistory();
        if (isLoadOne)
        {
            isLoadOne = false;
            // Right after launch the next door lottery is skipped; after a retry it is not.
            isNotDoor = !isRetry;
        }
        // The retry belongs to this scene alone.
        isRetryFloor = isRetryScene = isRetry;
        isRetry = false;
        StartFadeIn();
        RestoreSuperCool();
        if (playerCreate)
        {
            CharCreate(false);
            if (!pcnew && pc is not null)
            {
                pcx = pc.gameObject.transform.position.X;
                pcnew = true;
            }
        }
    }

    protected override void Start() => FirstFrame();

    protected override void Update() => FrameSteps();

    protected override void FixedUpdate() => allKillFlag = false;

    protected override void OnDisable()
    {
        Ads.AdManager.HideBanner();
        SaveTotalTime();
    }

    protected override void OnDestroy()
    {
        if (main == this)
            main = null;
    }

    void HideDebugObjects()
    {
        if (DataBase.baseDebugOther != 0)
            return;
        foreach (var o in debugObj)
            o.SetActive(false);
    }

    // ---- Operations other parts call. The graves are in Info.Graves.cs, the retry and the ways
    // home in Info.EndOfRun.cs. ----

    /// <summary>A new run in memory: forgets the remembered door and position and empties the bag.</summary>
    public void DataInit()
    {
        saveDoorSprite = null;
        saveDoorEffect = null;
        pcnew = false;
        floorCheck = -1;
        playerData = new PlayerData();
        ItemList.DataInit();
        Characters.Player.DataInit();
        Menus.UIBag.DataInit();
        Floor.FillIn.DataInit();
    }

    public int GetF() => floorNum;

    public void SetExp(int num, int add)
    {
        expNum = num;
        getexpNum = add;
    }

    /// <summary>Adds to the saved points, never below 0 or above 99999.</summary>
    public void GetPoint(int p1)
    {
        keepPoint = p1;
        pointData.point = (int)Math.Clamp((long)pointData.point + p1, 0, Point.PointMax);
        pc?.StatusUpdate();
    }

    public void SetUpState(float hp, float str)
    {
        keepuphp = hp;
        keepupstr = str;
    }

    public void SetEnemyName(string name) => killenemy = name;
    public void SetGotobj(string txt) => gotobj = txt;
    public void SetVolume(float value) => volume = value;
    public void SetMessageColorFlag(int p1) => colorFlag = p1;

    /// <summary>The player is (or is no longer) at a door; a given door becomes where the leaving fade goes.</summary>
    public void DoorTouch(bool f, GameObject? obj = null)
    {
        doorTouch = f;
        if (obj is not null)
            nextSceneDoor = obj;
    }

    public bool GetDoorTouch() => doorTouch && !skipFlag;

    public void InfoTouch(bool f) => infoTouch = f;
    public bool GetInfoTouch() => infoTouch;
    public void SetSkipFlag() => skipFlag = true;


    // The debug menu's shortcuts to near death, hunger and death, passed on to the player.
    public void OnHinshi() => pcSession?.OnHinshi();
    public void OnHarapeko() => pcSession?.OnHarapeko();
    public void OnShibou() => pcSession?.OnShibou();

    /// <summary>Debug: shows the other language.</summary>
    public void Localize() => StringLocalize.none = !StringLocalize.none;

    /// <summary>A wait that ends at once; rewarded ads are shown through <see cref="Ads.AdManager.ShowReward"/>.</summary>
    public System.Collections.IEnumerator ShowRewardedAd()
    {
        yield break;
    }
}
