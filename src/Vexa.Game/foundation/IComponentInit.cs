namespace Vexa.Game;

/// <summary>Something that prepares itself once, on its first successful <see cref="Init"/>.</summary>
public interface IComponentInit
{
    bool Init();
}
