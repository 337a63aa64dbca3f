namespace Vexa.Game;

/// <summary>The challenge level a played-back race was run at, even one this player has not opened yet.</summary>
public sealed partial class DataManager
{
    /// <summary>Puts <paramref name="level"/> in place as the current challenge level when the table has it; false otherwise.</summary>
    internal bool Set_ShownAILevel(int level)
    {
        var data = Get_AI(level);
        if (data == null) return false;
        current_AILevel = level;
        current_AIData = data;
        return true;
    }
}
