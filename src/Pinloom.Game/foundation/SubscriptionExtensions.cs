using Pinloom.Engine;
using R3;

namespace Pinloom;

/// <summary>Subscriptions that end by themselves.</summary>
public static class SubscriptionExtensions
{
    /// <summary>Calls the action for every record until the token is cancelled.</summary>
    public static IDisposable SubscribeUntil<T>(this Observable<T> stream, CancellationToken token, Action<T> action) =>
        stream.TakeUntil(token).Subscribe(action);

    /// <summary>Calls the action for every record until the owner is destroyed.</summary>
    public static IDisposable SubscribeFor<T>(this Observable<T> stream, Component owner, Action<T> action) =>
        stream.SubscribeUntil(owner.DestroyCancellationToken, action);
}
