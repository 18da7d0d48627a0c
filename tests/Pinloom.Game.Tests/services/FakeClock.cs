/*
 * Gives tests a UTC clock that moves only when `Now` is set.
 */
namespace Pinloom.Tests.Services;

sealed class FakeClock(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;

    public override DateTimeOffset GetUtcNow() => Now;
}
