using Vexa.Engine;

namespace Vexa.Game;

/// <summary>
/// What is left to make of a scene whose title was made first (<see cref="VexaScene.BuildTitleFirst"/>): a window
/// steps it once a frame after its first picture, so no frame makes all of it; a test may finish it at once. The
/// scene is the same either way.
/// </summary>
public sealed class VexaSceneRest
{
    private readonly EngineHost _host;
    private readonly IEnumerator<VexaSceneParts?> _pieces;

    internal VexaSceneRest(EngineHost host, IEnumerable<VexaSceneParts?> pieces)
    {
        _host = host;
        _pieces = pieces.GetEnumerator();
    }

    /// <summary>The whole scene, once the last piece is made (the boot begun); none before.</summary>
    public VexaSceneParts? Parts { get; private set; }

    /// <summary>Makes the next piece; true once the scene is whole (then nothing more is made).</summary>
    public bool Step()
    {
        if (Parts != null) return true;
        _host.MakeCurrent();
        if (!_pieces.MoveNext()) throw new InvalidOperationException("The scene's pieces ended without the scene.");
        Parts = _pieces.Current;
        if (Parts != null) _pieces.Dispose();
        return Parts != null;
    }

    /// <summary>Makes every piece left, now.</summary>
    public VexaSceneParts Finish()
    {
        while (!Step()) { }
        return Parts!;
    }
}
