namespace Stackwell.Engine.UI;

/// <summary>Children show, and catch the pointer, only inside this rectangle.</summary>
public sealed class UIMask : Component
{
}
