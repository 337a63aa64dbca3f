namespace Vexa.Game;

/// <summary>Why the game ended by itself rather than at the player's wish.</summary>
public enum GameStop
{
    /// <summary>A packed table is missing, differs from its digest or does not load: the game does not run on broken content.</summary>
    DamagedTables,
}
