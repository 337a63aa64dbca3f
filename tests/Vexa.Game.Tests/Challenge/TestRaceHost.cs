using System.Numerics;
using Vexa.Engine.Scene;

namespace Vexa.Game.Tests.Challenge;

/// <summary>
/// A staircase for the opponent to race on: keys 0 to <see cref="Length"/> - 1 with a fixed direction pattern,
/// stair k at height 68 (k + 1), the start tile at the origin. Records what the opponent tells the run.
/// </summary>
public sealed class TestRaceHost : IOpponentHost
{
    private readonly int[] _directions;

    public TestRaceHost(int length, Node? player, Func<int, int>? direction = null)
    {
        Length = length;
        PlayerNode = player;
        _directions = new int[length];
        for (int k = 0; k < length; k++) _directions[k] = direction?.Invoke(k) ?? (k * 7 / 3) % 2;
    }

    public int Length { get; }

    /// <summary>Keys below this are no longer live (as if withdrawn).</summary>
    public int FirstLiveKey { get; set; } = -1;

    public Node? PlayerNode { get; set; }

    public int Arrivals { get; private set; }

    public List<string> ConsoleLines { get; } = new();

    public List<int> StartedLevels { get; } = new();

    public bool AllowStart { get; set; } = true;

    public Vector3 StairPosition(int key)
    {
        float x = 0f;
        for (int k = 0; k <= key; k++) x += _directions[k] == 1 ? 136f : -136f;
        return new Vector3(x, 68f * (key + 1), 0f);
    }

    public bool TryGetStairPosition(int key, out Vector3 localPosition)
    {
        localPosition = default;
        if (key < FirstLiveKey || key >= Length) return false;
        localPosition = key < 0 ? Vector3.Zero : StairPosition(key);
        return true;
    }

    public int Get_TileIDXKey(int key) => key >= 0 && key < Length ? _directions[key] : -1;

    public int GetSpriteIDX(int spriteMaxCount) => 0;

    public void OpponentArrived() => Arrivals += 1;

    public bool StartChallengeLevel(int level)
    {
        StartedLevels.Add(level);
        return AllowStart;
    }

    public void Console(string line) => ConsoleLines.Add(line);
}
