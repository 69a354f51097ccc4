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
