/*
 * Checks the gold an ad pays, first as a fixed table from draw to amount, then as shares over many
 * seeded draws. In the table each threshold belongs to the higher amount: 0.8999 gives 50, while
 * 0.9 already gives 60.
 */
namespace Vexa.Game.Tests.Ads;

public class AdGoldTests : IDisposable
{
    private readonly AdsTestScene _scene = new(bootData: false);

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(0f, 50)]
    [InlineData(0.8999f, 50)]
    [InlineData(0.9f, 60)]
    [InlineData(0.9499f, 60)]
    [InlineData(0.95f, 70)]
    [InlineData(0.97f, 80)]
    [InlineData(0.985f, 90)]
    [InlineData(0.9949f, 90)]
    [InlineData(0.995f, 100)]
    [InlineData(1f, 100)]
    public void TheDrawPicksTheAmountByThreshold(float r, int gold) => Assert.Equal(gold, AdsManager.GoldForDraw(r, 100));

    [Fact]
    public void OverAHundredThousandDraws_NineInTenPay50_AndOneInTwoHundredPays100()
    {
        GameRandom.InitState(20261222);
        var ads = _scene.Start();
        const int draws = 100_000;
        var counts = new Dictionary<int, int>();
        for (int i = 0; i < draws; i++)
        {
            // Each read of the property makes a new draw, so the value is kept in a local; reading
            // it twice would mix two draws in one count.
            int gold = ads.ADEarnGoldAmount;
            counts[gold] = counts.GetValueOrDefault(gold) + 1;
        }

        Assert.Equal(new[] { 50, 60, 70, 80, 90, 100 }, counts.Keys.Order());
        Assert.InRange(counts[50] / (double)draws, 0.895, 0.905);
        Assert.InRange(counts[60] / (double)draws, 0.045, 0.055);
        Assert.InRange(counts[100] / (double)draws, 0.004, 0.006);
    }
}
