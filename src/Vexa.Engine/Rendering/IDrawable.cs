namespace Vexa.Engine.Rendering;

/// <summary>A component that draws itself (image, label, particles). Called once per frame while it is active and enabled.</summary>
public interface IDrawable
{
    void Draw(DrawContext context);
}

/// <summary>A component that clips its node's children to the node's rectangle (a scroll view's viewport).</summary>
public interface IClipper
{
    bool ClipsChildren { get; }
}
