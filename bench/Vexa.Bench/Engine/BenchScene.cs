using System.Collections;
using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Scene;
using Vexa.Engine.Tasks;
using Vexa.Engine.UI;

namespace Vexa.Bench.Engine;

/// <summary>
/// A busy scene: 2,000 image nodes (100 rows of 20 under a canvas), 200 running tasks that reuse their waits,
/// and 100 tweens that restart themselves when they complete.
/// </summary>
public static class BenchScene
{
    public const int Rows = 100, PerRow = 20, Tasks = 200, Tweens = 100;

    public static HeadlessHost Build()
    {
        var headless = new HeadlessHost();
        var canvas = UiCanvas.Create(headless.Scene).Node;
        var cells = new List<Node>();
        for (int r = 0; r < Rows; r++)
        {
            var row = new Node($"row{r}", canvas) { LocalPosition = new Vector3(-600, 340 - r * 7, 0) };
            row.AddComponent<Image>().Color = new Color(0.2f, 0.2f, 0.3f, 1f);
            row.SizeDelta = new Vector2(1200, 6);
            for (int c = 0; c < PerRow - 1; c++)
            {
                var cell = new Node($"cell{c}", row) { LocalPosition = new Vector3(c * 60, 0, 0) };
                cell.SizeDelta = new Vector2(50, 5);
                cell.AddComponent<Image>().Color = Color.White;
                cells.Add(cell);
            }
        }

        for (int i = 0; i < Tasks; i++) cells[i * 7 % cells.Count].AddComponent<TaskLoop>().Begin(i);
        for (int i = 0; i < Tweens; i++) cells[(i * 13 + 3) % cells.Count].AddComponent<TweenLoop>().Begin();
        return headless;
    }

    /// <summary>A task alternating between the waits game code uses most, all kept in fields.</summary>
    public sealed class TaskLoop : Component
    {
        private readonly WaitSeconds _seconds = new(0.05f);
        private readonly WaitRealSeconds _real = new(0.03f);
        public int Steps;

        public void Begin(int i) => StartTask(Body(i));

        private IEnumerator Body(int i)
        {
            while (true)
            {
                Steps++;
                switch ((Steps + i) & 3)
                {
                    case 0: yield return null; break;
                    case 1: yield return _seconds; break;
                    case 2: yield return WaitFixedStep.Instance; break;
                    default: yield return _real; break;
                }
            }
        }
    }

    /// <summary>Moves its node back and forth forever; the completion callback is made once.</summary>
    public sealed class TweenLoop : Component
    {
        private Action? _next;
        private bool _out;

        public void Begin()
        {
            _next = Next;
            Next();
        }

        private void Next()
        {
            _out = !_out;
            Host!.Tweens.MoveLocalX(Node, _out ? Node.LocalPosition.X + 20 : Node.LocalPosition.X - 20, 0.25f, Vexa.Engine.Tweening.Ease.InOutQuad, _next);
        }
    }
}
