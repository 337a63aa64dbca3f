/*
 * Enters the lobby, then collects the sprite packs of the active NPC figures over repeated stage
 * resets, expecting at least two different packs and never the player's own.
 */
using Vexa.Game.Tests.Scene;

namespace Vexa.Game.Tests.Run;

/// <summary>The figures that stand beside the stairs on the game's own scene.</summary>
public sealed class StairFigureTests
{
    [Fact]
    public void A_new_player_sees_other_characters_beside_the_stairs_never_copies_of_their_own()
    {
        using var game = new GameSceneFixture();
        game.EnterLobby();
        var builder = StageBuilder.Instance!;
        var player = game.Manager.PlayerObject!;
        Assert.NotNull(player.PlayerSprite);
        Assert.Single(DataManager.CharacterData!.Get_PossesionCharacterList());

        var figures = new HashSet<SpritePack>();
        // The set keeps one entry per pack, so the loop ends early at three different ones; two
        // are enough to pass.
        for (int staircase = 0; staircase < 20 && figures.Count < 3; staircase++)
        {
            foreach (var npc in builder.NPCParent!.GetComponentsInChildren<UpperObject>())
                if (npc.Node.ActiveSelf && npc.UpperType == UpperObject.E_UpperType.NPC) figures.Add(npc.UpperPack!);
            // Resetting after the reading lets the first pass see the staircase that entering the
            // lobby left.
            builder.ResetStageBuilder();
        }

        Assert.True(figures.Count >= 2, $"only {figures.Count} different figures in 20 staircases");
        Assert.DoesNotContain(player.PlayerSprite, figures);
    }
}
