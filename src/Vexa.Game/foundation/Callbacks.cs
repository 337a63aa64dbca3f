namespace Vexa.Game;

/// <summary>A callback that receives the object that raised it.</summary>
public delegate void ElementHandler(object sender);

/// <summary>Gives the dictionary key under which <paramref name="sender"/> is stored; false when it has none.</summary>
public delegate bool GetKeyHandler<TKey, in TValue>(TValue sender, out TKey Key);

/// <summary>An object that can be destroyed and says so through <see cref="DestroyedEvent"/>.</summary>
public interface IDestroy
{
    ElementHandler? DestroyedEvent { get; set; }

    void Destroy();
}
