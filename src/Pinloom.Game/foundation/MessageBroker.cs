using R3;

namespace Pinloom;

/// <summary>One subject per record type, created when the type is first received.</summary>
sealed class MessageBroker : IDisposable
{
    readonly Dictionary<Type, IDisposable> subjects = new();

    public void Publish<T>(T value)
    {
        // Nobody has asked for this type yet, so nobody can be listening: the record is dropped.
        if (subjects.TryGetValue(typeof(T), out var subject)) ((Subject<T>)subject).OnNext(value);
    }

    public Observable<T> Receive<T>()
    {
        if (!subjects.TryGetValue(typeof(T), out var subject))
        {
            subject = new Subject<T>();
            subjects.Add(typeof(T), subject);
        }
        return (Subject<T>)subject;
    }

    public void Dispose()
    {
        foreach (var subject in subjects.Values) subject.Dispose();
        subjects.Clear();
    }
}
