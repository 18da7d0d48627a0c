/*
 * Pins down the delivery rules of the static GameEvents bus: records go out synchronously, in
 * subscription order, and are not kept for later subscribers. Most tests append to a shared list
 * of calls and compare the whole list, so order and number of deliveries are both checked. The bus
 * is process-wide, so each test opens it in the constructor and closes it in Dispose. The later
 * tests cover how subscriptions end, what a closed or replaced bus does, and what happens when a
 * subscriber throws.
 */
using Pinloom.Engine;
using R3;
using static Pinloom.GameEvents;

namespace Pinloom.Tests.Foundation;

public sealed class GameEventsTests : IDisposable
{
    readonly List<string> calls = new();

    public GameEventsTests() => Init();

    public void Dispose() => GameEvents.Dispose();

    [Fact]
    public void ARecordNobodyListensToIsNotKept()
    {
        // Published before anyone subscribes, so 1/2 is lost and only 3/4 arrives.
        Publish(new SetLevel(1, 2));
        Receive<SetLevel>()!.Subscribe(e => calls.Add($"{e.groupIndex}/{e.levelIndex}"));
        Publish(new SetLevel(3, 4));
        Assert.Equal(["3/4"], calls);
    }

    [Fact]
    public void SubscribersGetIdenticalCopiesInSubscriptionOrder()
    {
        var received = new List<(string, AddToWallet)>();
        Receive<AddToWallet>()!.Subscribe(e => received.Add(("first", e)));
        Receive<AddToWallet>()!.Subscribe(e => received.Add(("second", e)));
        Receive<AddToWallet>()!.Subscribe(e => received.Add(("third", e)));

        Publish(new AddToWallet(40, null));

        // Built separately from the published record, so the comparison is by value.
        var record = new AddToWallet(40, null);
        Assert.Equal([("first", record), ("second", record), ("third", record)], received);
    }

    [Fact]
    public void ARecordPublishedBySubscriberIsDeliveredBeforeTheNextSubscriber()
    {
        // Done: the level answers LevelDone with its score, which the screens read as soon as Publish returns.
        float? score = null;
        // The nested Publish finishes before this handler returns, which puts "score" ahead of
        // "driver" in the list.
        Receive<LevelDone>()!.Subscribe(_ => { calls.Add("level"); Publish(new LevelScore(0.75f)); });
        Receive<LevelScore>()!.Subscribe(e => { calls.Add("score"); score = e.percentage; });
        Receive<LevelDone>()!.Subscribe(_ => calls.Add("driver"));

        Publish(new LevelDone());
        calls.Add($"after {score}");

        Assert.Equal(["level", "score", "driver", "after 0.75"], calls);
    }

    [Fact]
    public void ASubscriberAddedDuringADeliveryStartsWithTheNextRecord()
    {
        // Red reaches only the early subscriber, although the late one is added while Red is being
        // delivered. Cyan then reaches both, and adds no third subscriber because only Red does.
        Receive<ColorChange>()!.Subscribe(e =>
        {
            calls.Add($"early {e.color}");
            if (e.color == Colors.Red) Receive<ColorChange>()!.Subscribe(late => calls.Add($"late {late.color}"));
        });

        Publish(new ColorChange(Colors.Red));
        Publish(new ColorChange(Colors.Cyan));

        Assert.Equal(["early Red", "early Cyan", "late Cyan"], calls);
    }

    [Fact]
    public void SubscriptionUntilATokenEndsOnCancelWhilePlainOnesGoOn()
    {
        using var lifetime = new CancellationTokenSource();
        Receive<PinSkinSelected>()!.SubscribeUntil(lifetime.Token, _ => calls.Add("pin"));
        Receive<PinSkinSelected>()!.Subscribe(_ => calls.Add("plain"));

        Publish(new PinSkinSelected());
        // Cancelling ends the first subscription alone, so the second record adds just "plain".
        lifetime.Cancel();
        Publish(new PinSkinSelected());

        Assert.Equal(["pin", "plain", "plain"], calls);
    }

    [Fact]
    public void SubscriptionForAComponentEndsWhenItsObjectIsDestroyed()
    {
        var world = new World();
        var level = new SceneObject(world, "Level");
        // The pin is a child of the level, so destroying the level must end the pin's subscription
        // too.
        var pin = new SceneObject(world, "Pin", level.Transform);
        Receive<LevelDone>()!.SubscribeFor(level.AddComponent<Listener>(), _ => calls.Add("level"));
        Receive<PinSkinSelected>()!.SubscribeFor(pin.AddComponent<Listener>(), _ => calls.Add("pin"));
        // Tied to no object, so its second call proves that the record was still sent after the
        // level had gone.
        Receive<LevelDone>()!.Subscribe(_ => calls.Add("driver"));

        Publish(new LevelDone());
        Publish(new PinSkinSelected());
        world.Destroy(level);
        // The tick follows Destroy directly, so nothing is claimed about records published between
        // the two.
        world.Tick(1f / 60f);
        Publish(new LevelDone());
        Publish(new PinSkinSelected());

        Assert.Equal(["level", "driver", "pin", "driver"], calls);
    }

    [Fact]
    public void SubscribingForAnAlreadyDestroyedComponentReceivesNothing()
    {
        var world = new World();
        var gone = new SceneObject(world, "Gone");
        var listener = gone.AddComponent<Listener>();
        world.Destroy(gone);
        world.Tick(1f / 60f);

        // The reference is still held, but its object is already gone, so the subscription must
        // not come to life.
        Receive<LevelDone>()!.SubscribeFor(listener, _ => calls.Add("gone"));
        Publish(new LevelDone());

        Assert.Empty(calls);
    }

    [Fact]
    public void ClosedBusDropsEverything()
    {
        // Taken while the bus is open, to show that a subscription made through it does not
        // survive the close.
        var before = Receive<StartLevel>()!;
        before.Subscribe(_ => calls.Add("before"));
        GameEvents.Dispose();

        Assert.False(IsInitialized);
        // Receive returns null on a closed bus, so callers must be ready for that, whereas Publish
        // just drops the record.
        Assert.Null(Receive<StartLevel>());
        Publish(new StartLevel());

        Init();
        Assert.True(IsInitialized);
        Receive<StartLevel>()!.Subscribe(_ => calls.Add("after"));
        Publish(new StartLevel());

        Assert.Equal(["after"], calls);
    }

    [Fact]
    public void InitReplacesTheBrokerSoOldSubscribersHearNothing()
    {
        Receive<NextLevel>()!.Subscribe(_ => calls.Add("old"));
        // Opens a new broker without closing the old one first; the earlier subscription stays
        // behind on the old one.
        Init();
        Receive<NextLevel>()!.Subscribe(_ => calls.Add("new"));

        Publish(new NextLevel());

        Assert.Equal(["new"], calls);
    }

    [Fact]
    public void AFaultySubscriberIsLoggedAndNobodyLosesARecord()
    {
        using var log = Log.Capture();
        using var lifetime = new CancellationTokenSource();
        Receive<ResetLevel>()!.Subscribe(_ => calls.Add("rope"));
        // Both a plain and a token-bound subscriber throw, since each kind must be contained.
        Receive<ResetLevel>()!.Subscribe(_ => { calls.Add("faulty"); throw new InvalidOperationException("reset went wrong"); });
        Receive<ResetLevel>()!.SubscribeUntil(lifetime.Token, _ => { calls.Add("faulty for life"); throw new InvalidOperationException("so did this"); });
        Receive<ResetLevel>()!.Subscribe(_ => calls.Add("driver"));

        Publish(new ResetLevel());
        Publish(new ResetLevel());

        // The full sequence must appear twice: a throwing subscriber neither stops those after it
        // nor loses its own subscription.
        string[] once = ["rope", "faulty", "faulty for life", "driver"];
        Assert.Equal([.. once, .. once], calls);
        Assert.True(log.Contains("reset went wrong"));
        Assert.True(log.Contains("so did this"));
    }

    /// <summary>
    /// An empty component that only gives subscriptions an object whose lifetime they can follow.
    /// </summary>
    sealed class Listener : Component;
}
