using System.Text;

namespace Vexa.KillHarness;

/// <summary>
/// The input script every life of the game plays (with <c>--seed</c> fixed, the first run of a start always has the
/// same staircase): the title, the notice of a missing time server, the endless button, twenty-one right stairs (two coins),
/// a fall, then "play again" and a few steps over and over, so each start plays several runs to their result
/// (each result is a save).
/// </summary>
public static class PlayScript
{
    public const int Seed = 3;

    /// <summary>The right direction of the first stairs of the first run with <see cref="Seed"/>: L left, R right.</summary>
    public const string FirstRunStairs = "RLLRRLRRLRLRLRRLRLRRR";

    /// <summary>Frames a start plays before it ends by itself (when no kill comes first).</summary>
    public const int Frames = 1500;

    public static string Build()
    {
        // the boot reads its files while the title keeps drawing (about 45 frames on a warm start, up to 120 on a
        // first one while the songs render), so the title is tapped once the loading has surely ended
        var s = new StringBuilder();
        s.AppendLine("130 tap 640 360");  // the title
        s.AppendLine("155 tap 640 478");  // OK on the notice that the time server did not answer
        s.AppendLine("175 tap 700 570");  // the endless button
        int frame = 200;
        foreach (char c in FirstRunStairs)
        {
            s.AppendLine($"{frame} key {(c == 'L' ? "Left" : "Right")}");
            frame += 3;
        }
        // the wrong way: a fall, the result, its save
        s.AppendLine($"{frame} key {(FirstRunStairs[^1] == 'L' ? "Right" : "Left")}");
        frame += 150;
        var random = new Random(Seed);
        while (frame < Frames - 60)
        {
            s.AppendLine($"{frame} tap 810 608"); // play again
            frame += 20;
            for (int i = 0; i < 4; i++, frame += 3) s.AppendLine($"{frame} key {(random.Next(2) == 0 ? "Left" : "Right")}");
            frame += 150;
        }
        return s.ToString();
    }
}
