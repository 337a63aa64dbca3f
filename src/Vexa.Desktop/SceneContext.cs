using Vexa.Engine;
using Vexa.Engine.Audio;

namespace Vexa.Desktop;

/// <summary>What a scene builder gets: the engine, the mixer the window plays, and the desktop services.</summary>
public sealed class SceneContext
{
    public required EngineHost Host { get; init; }
    public required AudioMixer Mixer { get; init; }
    public required DesktopServices Services { get; init; }

    /// <summary>
    /// What the builder leaves for after the window's first picture (the rest of a scene whose title was built
    /// first), a piece at a time: the window calls it once in each update from the one after that picture was
    /// presented, until it answers true (the scene is whole).
    /// </summary>
    public Func<bool>? AfterFirstFrame { get; set; }
}

/// <summary>Builds the main scene once the window, the engine and the services exist.</summary>
public delegate void SceneBuilder(SceneContext context);
