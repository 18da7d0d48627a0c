namespace Pinloom;

/// <summary>One go the builder has a board played: a human-style player of <see cref="Seed"/>, or (seed 0) the player bot, on a screen.</summary>
public sealed record TrialGo(int Seed, int Width, int Height)
{
    public bool IsBot => Seed == 0;

    public static TrialGo Person(int seed) => new(seed, 540, 960);

    public static TrialGo Bot((int Width, int Height) screen) => new(0, screen.Width, screen.Height);
}

/// <summary>What one go came to: <see cref="Person"/> for a person's go, <see cref="Bot"/> for the bot's.</summary>
public sealed record TrialOutcome(HumanTrial.Result? Person, BoardTrial.Result? Bot);
