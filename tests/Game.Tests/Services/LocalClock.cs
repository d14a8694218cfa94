namespace Game.Tests.Services;

/// <summary>
/// A clock that stands at one local moment of a time zone far from UTC (UTC+05:30), so a test tells whether the
/// code reads local time or UTC.
/// </summary>
internal sealed class LocalClock(DateTime local) : TimeProvider
{
    private static readonly TimeSpan Offset = TimeSpan.FromMinutes(330);

    private static readonly TimeZoneInfo Zone = TimeZoneInfo.CreateCustomTimeZone("Test+05:30", Offset, "Test+05:30", "Test+05:30");

    public override TimeZoneInfo LocalTimeZone => Zone;

    public override DateTimeOffset GetUtcNow() => new DateTimeOffset(DateTime.SpecifyKind(local, DateTimeKind.Unspecified), Offset).ToUniversalTime();
}
