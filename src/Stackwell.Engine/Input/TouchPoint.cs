using System.Numerics;

namespace Stackwell.Engine.Input;

/// <summary>A finger on the screen: an id that stays the same while it is down, and where it is in window pixels.</summary>
public readonly record struct TouchPoint(int Id, Vector2 Position);
