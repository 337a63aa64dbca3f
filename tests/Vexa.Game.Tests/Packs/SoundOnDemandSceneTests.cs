using Vexa.Game.Tests.Scene;

namespace Vexa.Game.Tests.Packs;

/// <summary>The shipped sounds in the real scene: the lobby holds its own music and the effects, a stage's music comes when it plays.</summary>
public sealed class SoundOnDemandSceneTests
{
    [Fact]
    public void The_lobby_holds_only_its_music_and_a_stages_music_is_made_when_that_stage_plays()
    {
        using var game = new GameSceneFixture();
        game.EnterLobby();
        var library = VexaPackageManager.Instance!.AudioPack!.Library!;

        Assert.True(library.IsInMemory(G_Common.DefaultBGM));
        Assert.True(library.IsInMemory(G_Common.Btn_Sound));
        for (int stage = 1; stage <= 8; stage++) Assert.False(library.IsInMemory("bgm" + stage), "bgm" + stage);

        Assert.True(VexaSoundManager.Instance!.Set_PlayBGM("bgm3"));
        Assert.True(library.IsInMemory("bgm3"));
        Assert.Equal("bgm3", VexaSoundManager.Instance.Get_ChannelAudio(VexaSoundManager.ChannelMainBGM)!.SourceList[0].Source!.Clip!.Name);

        // a third track sends the one asked for longest ago out of memory
        VexaSoundManager.Instance.Set_PlayBGM("bgm5");
        Assert.True(library.IsInMemory("bgm5"));
        Assert.False(library.IsInMemory(G_Common.DefaultBGM));
    }
}
