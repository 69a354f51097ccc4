namespace Stackwell.Session;

/// <summary>The stored key map (key "keyMap"): each button's keys and pad buttons by name, first the primary.</summary>
public sealed class KeyMapData
{
    public string[] left = [];
    public string[] right = [];
    public string[] jump = [];
    public string[] attack = [];
    public string[] menu = [];
    public string[] fastForward = [];
    public string[] leftPad = [];
    public string[] rightPad = [];
    public string[] jumpPad = [];
    public string[] attackPad = [];
    public string[] menuPad = [];
    public string[] fastForwardPad = [];
}
