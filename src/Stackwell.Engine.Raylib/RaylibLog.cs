using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Stackwell.Engine.Raylib;

/// <summary>raylib tells everything it does at start; the console only needs its warnings.</summary>
public static class RaylibLog
{
    public static void Quiet() => RL.SetTraceLogLevel(TraceLogLevel.Warning);
}
