namespace Vexa.Seams;

/// <summary>The wall clock of the device. <see cref="SystemClock"/> is the real one; tests pass a fixed or stepping one.</summary>
public interface IClock
{
    DateTime UtcNow { get; }

    /// <summary>The device's local time (the player can turn it).</summary>
    DateTime Now { get; }

    /// <summary>The UTC time as an offset time (offset zero).</summary>
    DateTimeOffset UtcNowOffset => new(UtcNow, TimeSpan.Zero);
}
