namespace Stackwell.Engine.Device;

/// <summary>
/// The device facts the game reads. The desktop sets a <see cref="DesktopDeviceFacts"/> at start;
/// until then, and after <see cref="Reset"/>, a <see cref="FakeDeviceFacts"/> answers (offline, no
/// browser), so tests and the headless runner never reach the network or start a program.
/// </summary>
public static class DeviceFacts
{
    public static IDeviceFacts Current { get; set; } = new FakeDeviceFacts();

    public static void Reset() => Current = new FakeDeviceFacts();
}
