/*
 * Builds a canvas with one 200 by 200 square, whose component draws it as a single coloured quad
 * and turns it further on each update.
 */
using System.Numerics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;
using EColor = Vexa.Engine.Color;

namespace Vexa.Desktop;

/// <summary>The engine's sample scene, shown until the game's own scene replaces it.</summary>
public static class SampleScene
{
    public static void Build(SceneContext context)
    {
        context.Host.Renderer.MainCamera = null;
        UiCanvas canvas = UiCanvas.Create(context.Host.Scene, "SampleCanvas");
        var square = new Node("Square");
        square.SetParent(canvas.Node);
        square.SizeDelta = new Vector2(200, 200);
        square.AddComponent<SpinningSquare>();
    }

    private sealed class SpinningSquare : Component, IDrawable
    {
        public void Draw(DrawContext context) =>
            context.AddQuad(null, Node.Rect, new RectangleF(0, 0, 1, 1), new EColor(1, 0.5f, 0.2f));

        /// <summary>
        /// Scaling by the frame's duration keeps the speed at 90 per second whatever the frame
        /// rate: a 0.02 s frame adds 1.8.
        /// </summary>
        protected override void Update() => Node.LocalRotationZ += 90f * (float)EngineHostTime();

        /// <summary>
        /// Goes through the static running host because Build hands the component no context.
        /// </summary>
        private static double EngineHostTime() => Vexa.Engine.EngineHost.Running.Time.DeltaTime;
    }
}
