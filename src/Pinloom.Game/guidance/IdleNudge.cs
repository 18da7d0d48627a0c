namespace Pinloom;

/// <summary>
/// Times the reminder pulse: after a quiet spell with the finger up and pins still bare, one pulse; a press or a change
/// to the board starts the wait again (and cuts a running pulse short).
/// </summary>
sealed class IdleNudge
{
    public const float QuietSeconds = 3f;
    public const float PulseSeconds = 0.6f;

    float quiet;
    float pulseAge = -1f;
    bool pulsed;

    /// <summary>How far the pulse has got, 0 to 1; null while none runs.</summary>
    public float? Progress => pulseAge < 0f ? null : Math.Min(1f, pulseAge / PulseSeconds);

    /// <summary>How many pulses have started.</summary>
    public int Pulses { get; private set; }

    public void Tick(float deltaTime, bool restart, bool canPulse)
    {
        if (restart)
        {
            quiet = 0f;
            pulseAge = -1f;
            pulsed = false;
            return;
        }
        if (pulseAge >= 0f)
        {
            pulseAge += deltaTime;
            if (pulseAge >= PulseSeconds) pulseAge = -1f;
            return;
        }
        if (pulsed) return;
        if (!canPulse)
        {
            quiet = 0f;
            return;
        }
        quiet += deltaTime;
        if (quiet < QuietSeconds) return;
        pulseAge = 0f;
        pulsed = true;
        Pulses++;
    }
}
