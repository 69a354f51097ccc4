namespace Stackwell.Engine.Input;

/// <summary>Gamepad buttons by position (A is the bottom face button, as on an Xbox pad).</summary>
public enum GamepadButton
{
    None = 0,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    A, B, X, Y,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Back, Start,
    LeftStick, RightStick,
}
