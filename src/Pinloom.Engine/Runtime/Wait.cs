namespace Pinloom.Engine;

/// <summary>Things a routine can yield besides null (next frame), another routine or a nested enumerator.</summary>
public abstract class Wait
{
    /// <summary>Waits this many seconds of scaled game time.</summary>
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds, scaled: true);

    /// <summary>Waits this many real seconds, also while the time scale is 0.</summary>
    public static Wait RealSeconds(float seconds) => new WaitSeconds(seconds, scaled: false);

    /// <summary>Waits until the condition holds (checked once per frame).</summary>
    public static Wait Until(Func<bool> condition) => new WaitCondition(condition, whenTrue: true);

    /// <summary>Waits while the condition holds (checked once per frame).</summary>
    public static Wait While(Func<bool> condition) => new WaitCondition(condition, whenTrue: false);

    internal abstract void Begin(GameTime time);
    internal abstract bool IsOver(GameTime time);
}

internal sealed class WaitSeconds(float seconds, bool scaled) : Wait
{
    double until;

    internal override void Begin(GameTime time) => until = (scaled ? time.TimeAsDouble : time.UnscaledTimeAsDouble) + seconds;

    internal override bool IsOver(GameTime time) => (scaled ? time.TimeAsDouble : time.UnscaledTimeAsDouble) >= until - 1e-9;
}

internal sealed class WaitCondition(Func<bool> condition, bool whenTrue) : Wait
{
    internal override void Begin(GameTime time) { }

    internal override bool IsOver(GameTime time) => condition() == whenTrue;
}
