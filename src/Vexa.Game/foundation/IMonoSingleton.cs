namespace Vexa.Game;

/// <summary>What every singleton tells about itself, whatever its class.</summary>
public interface IMonoSingleton
{
    string TypeName { get; }
}
