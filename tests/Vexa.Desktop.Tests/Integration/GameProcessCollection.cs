namespace Vexa.Desktop.Tests.Integration;

/// <summary>
/// The tests that start the real executable, each on a private Xvfb display: one game process at a time among
/// them, while the headless unit tests run beside them. (The in-process window tests keep their own collection,
/// which runs alone.)
/// </summary>
[CollectionDefinition(Name)]
public sealed class GameProcessCollection
{
    public const string Name = "Game process";
}
