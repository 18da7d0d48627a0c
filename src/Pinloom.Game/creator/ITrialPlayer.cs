namespace Pinloom;

/// <summary>
/// Plays a batch of the builder's goes at the workspace's level and gives their outcomes in the batch's order;
/// <paramref name="played"/> hears of each go done. Throws when cancelled between two goes.
/// </summary>
public interface ITrialPlayer
{
    IReadOnlyList<TrialOutcome> Play(BoardWorkspace workspace, GameContent? catalogues, IReadOnlyList<TrialGo> goes, Action played, CancellationToken cancel);
}

/// <summary>Plays every go here, one after another, in the batch's order.</summary>
public sealed class OneByOne : ITrialPlayer
{
    public static readonly OneByOne Instance = new();

    public IReadOnlyList<TrialOutcome> Play(BoardWorkspace workspace, GameContent? catalogues, IReadOnlyList<TrialGo> goes, Action played, CancellationToken cancel)
    {
        var outcomes = new List<TrialOutcome>(goes.Count);
        foreach (var go in goes)
        {
            cancel.ThrowIfCancellationRequested();
            outcomes.Add(PlayOne(workspace, catalogues, go));
            played();
        }
        return outcomes;
    }

    public static TrialOutcome PlayOne(BoardWorkspace workspace, GameContent? catalogues, TrialGo go) => go.IsBot
        ? new TrialOutcome(null, BoardTrial.Play(workspace.ContentRoot, workspace.LevelKey, catalogues, screen: (go.Width, go.Height)))
        : new TrialOutcome(HumanTrial.Play(workspace.ContentRoot, workspace.LevelKey, go.Seed, catalogues, (go.Width, go.Height)), null);
}
