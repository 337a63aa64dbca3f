/*
 * Enters the lobby with a memory storage in the context, and checks that the save lands there, not
 * on disk, and that DataManager holds that same instance.
 */
using Vexa.Game.Tests.Data;

namespace Vexa.Game.Tests.Scene;

public sealed class ContextStorageTests
{
    [Fact]
    public void The_scene_keeps_the_save_in_the_storage_of_its_context()
    {
        var memory = new MemoryStorage();
        using var game = new GameSceneFixture(storage: memory);

        game.EnterLobby();

        string save = Path.Combine(game.DataFolder, DataManager.SaveFileName);
        Assert.Contains(save, memory.Files);
        Assert.False(File.Exists(save));
        Assert.Same(memory, DataManager.Instance!.Storage);
    }
}
