namespace Vexa.Game;

/// <summary>Adding to gold and to counters: a sum stops at the largest 32-bit amount instead of turning negative.</summary>
public static class Counts
{
    /// <summary><paramref name="count"/> + <paramref name="amount"/>, at most <see cref="int.MaxValue"/> and at least <see cref="int.MinValue"/>.</summary>
    public static int Add(int count, int amount)
    {
        long sum = (long)count + amount;
        return (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
    }

    /// <summary>An amount that never goes below 0 nor above <see cref="int.MaxValue"/> (gold).</summary>
    public static int AddClamped(int count, int amount)
    {
        long sum = (long)count + amount;
        return (int)Math.Clamp(sum, 0, int.MaxValue);
    }
}
