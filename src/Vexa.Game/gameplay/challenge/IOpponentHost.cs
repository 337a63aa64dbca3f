using System.Numerics;
using Vexa.Engine.Scene;

namespace Vexa.Game;

/// <summary>
/// What the challenge opponent and the animated character images need from the run around them: the live
/// stairs and their direction table, the climbing character, the shared music clock, the run's verdict when the
/// opponent arrives, the start of a chosen level and the on-screen console. The game sets one host at boot
/// (<see cref="Current"/>); while none is set the opponent stays where it is and the images show frame 0.
/// </summary>
public interface IOpponentHost
{
    /// <summary>The host the game uses, or none before the run is built.</summary>
    static IOpponentHost? Current { get; set; }

    /// <summary>The local position of the live stair with this key; false when no such stair is live.</summary>
    bool TryGetStairPosition(int key, out Vector3 localPosition);

    /// <summary>The direction of the step onto this key: 1 right, 0 left, -1 when the table has no such key.</summary>
    int Get_TileIDXKey(int key);

    /// <summary>The climbing character's object, or none.</summary>
    Node? PlayerNode { get; }

    /// <summary>The frame of the music clock for an animation of <paramref name="spriteMaxCount"/> frames.</summary>
    int GetSpriteIDX(int spriteMaxCount);

    /// <summary>The opponent stands on the destination: the player has lost (no revive is offered).</summary>
    void OpponentArrived();

    /// <summary>Selects the challenge level and prepares its run; true when the run may start.</summary>
    bool StartChallengeLevel(int level);

    /// <summary>Writes a line to the on-screen console.</summary>
    void Console(string line);
}
