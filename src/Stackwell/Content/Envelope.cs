namespace Stackwell.Content;

/// <summary>Attack, decay and release in seconds; sustain is a level from 0 to 1.</summary>
public readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    public static readonly Envelope Default = new(0.003, 0, 1, 0.02);

    /// <summary>Level at time t of a note held for gate seconds, then released.</summary>
    public double Level(double t, double gate)
    {
        if (t < 0) return 0;
        if (t < gate) return Held(t);
        var r = t - gate;
        return r >= Release ? 0 : Held(gate) * (1 - r / Release);
    }

    double Held(double t)
    {
        if (t < Attack) return t / Attack;
        t -= Attack;
        return t < Decay ? 1 - (1 - Sustain) * t / Decay : Sustain;
    }
}
