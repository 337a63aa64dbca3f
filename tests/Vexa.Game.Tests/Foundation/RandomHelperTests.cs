/*
 * Pins the limits, the spread and the repeatability of the random helpers in ExtensionMethods.
 * Tests whose result depends on the draws seed GameRandom first, so a failure can be repeated.
 */
using Vexa.Game;

namespace Vexa.Game.Tests.Foundation;

// GameRandom is one static source; tests that reseed it must not run beside each other
[Collection(GameRandomCollection.Name)]
public class RandomHelperTests
{
    [Theory]
    [InlineData(-3)]
    [InlineData(0)]
    [InlineData(1)]
    public void RandomIDXGenerator_SmallRanges_AreZero(int range) =>
        Assert.Equal(0, ExtensionMethods.RandomIDXGenerator(range));

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(7)]
    public void RandomIDXGenerator_CoversZeroToRangeMinusOne(int range)
    {
        GameRandom.InitState(1234);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int v = ExtensionMethods.RandomIDXGenerator(range);
            Assert.InRange(v, 0, range - 1);
            seen.Add(v);
        }

        // The values already lie in 0 to range - 1, so a count equal to range means that each one
        // came up: for 7, all of 0 to 6.
        Assert.Equal(range, seen.Count);
    }

    /// <summary>
    /// NaN needs its own case: it is not less than 1 in a comparison, yet it must give zero too.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.99f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void RandomFloatGenerator_RangesBelowOne_AreZero(float range) =>
        Assert.Equal(0f, ExtensionMethods.RandomFloatGenerator(range));

    [Fact]
    public void RandomFloatGenerator_OfOne_StaysInsideZeroToOne()
    {
        GameRandom.InitState(99);
        double sum = 0;
        for (int i = 0; i < 5000; i++)
        {
            float v = ExtensionMethods.RandomFloatGenerator(1f);
            Assert.InRange(v, 0f, 1f);
            sum += v;
        }

        // An even spread over 0 to 1 averages 0.5; with 5000 draws the mean strays by about 0.004,
        // far inside the 0.05 allowed.
        Assert.InRange(sum / 5000, 0.45, 0.55);
    }

    [Fact]
    public void SameSeed_GivesTheSameSequence()
    {
        GameRandom.InitState(7);
        var first = Enumerable.Range(0, 50).Select(_ => ExtensionMethods.RandomIDXGenerator(10)).ToArray();
        GameRandom.InitState(7);
        var second = Enumerable.Range(0, 50).Select(_ => ExtensionMethods.RandomIDXGenerator(10)).ToArray();
        Assert.Equal(first, second);
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameRandomCollection
{
    public const string Name = "GameRandom";
}
