namespace Vexa.DataLibrary.Tests;

/// <summary>Tests that change the data kit's process-wide settings (paths, the packaged-assets reader, the log hooks) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaticStateCollection
{
    public const string Name = "data kit static state";
}
