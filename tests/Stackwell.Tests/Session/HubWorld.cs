using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Audio;
using Stackwell.Engine.Device;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Input;
using Stackwell.Session;

namespace Stackwell.Tests.Session;

/// <summary>
/// A session world with the screen, hands and sound wired in headless (null backends), and the
/// statics of the sound manager, the key readers and the language switch back at their start.
/// </summary>
internal sealed class HubWorld : IDisposable
{
    public readonly SessionWorld Session = new();
    public readonly NullInputBackend Input = new();
    public readonly FakeDeviceFacts Device = new();
    public readonly List<string> MessageLog = new();

    public HubWorld()
    {
        ResetHub();
        Presentation.Install(Session.Loop, input: Input);
        DeviceFacts.Current = Device;
        Info.messageLog = MessageLog.Add;
    }

    public NullAudioBackend Audio => (NullAudioBackend)AudioSystem.Backend;

    public void Step(int frames = 1, double seconds = 1.0 / 30) => Session.Step(frames, seconds);

    public Info CreateInfo(Action<Info>? setup = null) => Session.CreateInfo(setup);

    /// <summary>A text record as the text table would hold it.</summary>
    public static void AddText(int id, string english, string japanese = "", bool important = false, int time = 2)
    {
        DataBase.dataText.Add(id, new DataText
        {
            id = id,
            text = new StringLocalize(japanese, english),
            important = important,
            time = time,
        });
    }

    public void Dispose()
    {
        Session.Dispose();
        ResetHub();
        Presentation.ResetStatics();
        DeviceFacts.Reset();
    }

    static void ResetHub()
    {
        GameStatics.ResetAll();
        Info.messageLog = static _ => { };
    }
}

/// <summary>A player character that records what the session manager asks of it.</summary>
internal sealed class HubPlayer : Component, IPlayerCharacter, IPlayerSession
{
    public readonly List<string> calls = new();

    public bool isLoadFirst { get; set; }
    public bool isFirstSave { get; set; }
    public int weaponTempID { get; set; }
    public Dictionary<int, float> okini { get; set; } = new();
    public int raiseHP { get; set; }
    public int raiseSTR { get; set; }
    public float hp { get; set; } = 40f;
    public int myCoin { get; set; }
    public float fullness { get; set; } = 100.9f;
    public MessageType deathType { get; set; }
    public float totalTime { get; set; }
    public float totalEXP { get; set; }
    public int totalCoin { get; set; }
    public int totalKickass { get; set; }
    public int totalEat { get; set; }
    public int totalRecovery { get; set; }
    public int totalChest { get; set; }
    public string totalWeapon { get; set; } = "";
    public int leftMax { get; set; } = 3;
    public float HPMAX { get; set; } = 40f;
    public int GetHPP() => (int)(hp / HPMAX * 100);
    public void StatusUpdate() => calls.Add("StatusUpdate");
    public void KeyInit() => calls.Add("KeyInit");

    public int tempID { get; set; }
    public int LV { get; set; } = 1;
    public string GetHPText() => $"{(int)hp}/{(int)HPMAX}";
    public void RecoverFullness(float n) => calls.Add($"RecoverFullness {n}");
    public void RecoverPercent(float p) => calls.Add($"RecoverPercent {p}");
    public void OnHinshi() => calls.Add("OnHinshi");
    public void OnHarapeko() => calls.Add("OnHarapeko");
    public void OnShibou() => calls.Add("OnShibou");
    public void PushDownL() => calls.Add("PushDownL");
    public void PushUpL() => calls.Add("PushUpL");
    public void PushDownR() => calls.Add("PushDownR");
    public void PushUpR() => calls.Add("PushUpR");
    public void PushDownJ() => calls.Add("PushDownJ");
    public void PushDownJ2() => calls.Add("PushDownJ2");
    public void PushUpJ2() => calls.Add("PushUpJ2");
    public void PushDownAttack() => calls.Add("PushDownAttack");
    public void PushUpAttack() => calls.Add("PushUpAttack");
}
