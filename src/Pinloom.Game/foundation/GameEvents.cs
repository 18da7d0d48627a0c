using Pinloom.Engine;
using R3;

namespace Pinloom;

/// <summary>
/// The game's event bus. Records are delivered by type, synchronously inside <see cref="Publish{T}"/>,
/// in subscription order and depth first: a record published by a subscriber is delivered in full
/// before the outer record reaches its next subscriber.
/// </summary>
public static partial class GameEvents
{
    static MessageBroker? broker;

    /// <summary>True while the bus is open.</summary>
    public static bool IsInitialized => broker != null;

    /// <summary>Opens the bus with a new broker; a broker held before is dropped, not closed.</summary>
    public static void Init()
    {
        // A subscriber that throws: R3 catches it, keeps that subscription and goes on with the other
        // subscribers. Its default handler only writes to the console, so faults go to the game log instead.
        // R3 takes the handler when a subscription is made, and every subscription comes after Init.
        ObservableSystem.RegisterUnhandledExceptionHandler(ReportSubscriberFault);
        broker = new MessageBroker();
    }

    /// <summary>Delivers the record to every current subscriber of its type; does nothing while the bus is closed.</summary>
    public static void Publish<T>(T record) where T : struct => broker?.Publish(record);

    /// <summary>The stream of records of type T, or null while the bus is closed.</summary>
    public static Observable<T>? Receive<T>() where T : struct => broker?.Receive<T>();

    /// <summary>Closes the bus: no subscriber receives anything more.</summary>
    public static void Dispose()
    {
        broker?.Dispose();
        broker = null;
    }

    static void ReportSubscriberFault(Exception exception) => Log.Exception(exception, "game event subscriber");
}
