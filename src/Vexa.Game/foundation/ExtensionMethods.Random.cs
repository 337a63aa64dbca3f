namespace Vexa.Game;

/// <summary>The random helpers the game draws stairs, decorations and ad rewards with.</summary>
public static partial class ExtensionMethods
{
    /// <summary>A whole number from 0 to <paramref name="Range"/> - 1 (0 for a range below 2); three draws.</summary>
    public static int RandomIDXGenerator(int Range)
    {
        if (Range < 2) return 0;
        int a = GameRandom.Range(0, Range);
        int b = GameRandom.Range(0, Range);
        int coin = GameRandom.Range(0, 2);
        return coin == 1 ? b : a;
    }

    /// <summary>A number from 0 to 1, both ends included (0 for a range below 1); three draws.</summary>
    public static float RandomFloatGenerator(float Range)
    {
        if (!(Range >= 1f)) return 0f;
        float v = GameRandom.Value;
        float r = GameRandom.Range(0f, Range);
        int coin = GameRandom.Range(0, 2);
        return coin == 1 ? r : v;
    }
}
