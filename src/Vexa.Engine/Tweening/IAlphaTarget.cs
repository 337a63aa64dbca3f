namespace Vexa.Engine.Tweening;

/// <summary>Something whose alpha can be faded (an image, a label, a canvas group).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
