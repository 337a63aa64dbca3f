namespace Vexa.Game;

/// <summary>
/// The characters the player owns walk the stairs as the run builds them: their pictures are decoded on a worker
/// thread once the lobby is up, so no run frame waits for a decoding. The other packs decode when first asked for.
/// </summary>
public sealed partial class VexaGameManager
{
    /// <summary>The background decoding of the owned characters' pictures, once started.</summary>
    public Task? OwnedCharactersPrepared { get; private set; }

    private void Boot_PrepareOwnedCharacters()
    {
        if (VexaPackageManager.Instance is not { } packs || DataManager.Instance is not { } data) return;
        var owned = new List<int>(data.DicUserCharacter.Keys);
        OwnedCharactersPrepared = packs.Prepare_Characters(owned);
    }
}
