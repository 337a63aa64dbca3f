namespace Vexa.Game;

/// <summary>A scene singleton kept for the timed tasks other objects hand to it; it needs no preparation.</summary>
public sealed class DelayManager : IMonoSingleton<DelayManager>
{
    public void InitClient()
    {
    }
}
