/*
 * Compares per-frame costs in two pairs: countdown workers against plain looping tasks, and a
 * moving list box against the same one at rest. Setup builds three separate headless hosts, so
 * ticking one scene adds no work from the others, and warms each up. The benchmarks only tick
 * these hosts; the scroll offset is a field that carries on from one call to the next.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vexa.Engine;
using Vexa.Engine.Scene;
using Vexa.Engine.Tasks;
using Vexa.Engine.UI;
using Vexa.Game;
using Vexa.Game.UIKit;

namespace Vexa.Bench.Foundation;

/// <summary>
/// Steady-state frames of the foundation's per-frame work, 1,000 frames per operation (divide by 1,000 for one
/// frame): 500 countdowns stepping every fixed step beside 500 bare fixed-step tasks, and a 200-item list box
/// scrolled by one item per frame beside the same frame without scrolling. Both allocate nothing per frame.
/// </summary>
[MemoryDiagnoser]
public class FoundationBenchmarks
{
    public const int Frames = 1_000;
    private const int Workers = 500;

    private sealed class Worker : MonoWorker;

    private sealed class Item : UI_Form;

    private HeadlessHost _countdowns = null!;
    private HeadlessHost _bareTasks = null!;
    private HeadlessHost _list = null!;
    private Node _grid = null!;
    private float _scroll;

    [GlobalSetup]
    public void Setup()
    {
        _countdowns = new HeadlessHost();
        for (int i = 0; i < Workers; i++)
        {
            var worker = _countdowns.Scene.CreateNode("w" + i).AddComponent<Worker>();
            // The huge length keeps the countdowns from finishing, so all 500 are still running in
            // every measured frame. The static lambda cannot capture anything, so the callback
            // adds next to no work.
            new MonoWorker.TimeWorker(worker).StartRoutinePlayer(static (_, _) => { }, 1e9f);
        }

        _bareTasks = new HeadlessHost();
        for (int i = 0; i < Workers; i++)
        {
            var worker = _bareTasks.Scene.CreateNode("b" + i).AddComponent<Worker>();
            worker.StartTask(FixedLoop());
        }

        _list = BuildList(out _grid);
        // Warm-up frames, so first-use work is done before measuring. They also move the list 120
        // items down, leaving _scroll at 12,000.
        for (int i = 0; i < 120; i++)
        {
            _countdowns.Host.Tick(1 / 60.0);
            _bareTasks.Host.Tick(1 / 60.0);
            ScrollFrame();
        }
    }

    /// <summary>
    /// Never ends and yields the one shared wait object, so a step costs only the task system's own
    /// work. That is the floor the countdowns are compared with.
    /// </summary>
    private static IEnumerator FixedLoop()
    {
        var wait = WaitFixedStep.Instance;
        while (true) yield return wait;
    }

    private static HeadlessHost BuildList(out Node grid)
    {
        var headless = new HeadlessHost();
        var canvas = UiCanvas.Create(headless.Scene, "UI");
        var scrollNode = new Node("Scroll", canvas.Node) { SizeDelta = new Vector2(300, 350) };
        var scroll = scrollNode.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        // Unrestricted movement keeps the view from pulling the grid back when ScrollFrame sets
        // its position directly.
        scroll.MovementType = ScrollMovement.Unrestricted;
        // Anchors and pivot sit at the top centre, so an anchored y of 0 shows the first item and
        // a larger y moves the grid up.
        grid = new Node("Grid", scrollNode) { AnchorMin = new Vector2(0.5f, 1), AnchorMax = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, 1) };
        var layout = grid.AddComponent<GridLayout>();
        // Cell height 90 plus spacing 10 makes one item 100 units, the step ScrollFrame adds.
        // Change them together, or a frame no longer moves by exactly one item.
        layout.CellSize = new Vector2(300, 90);
        layout.Spacing = new Vector2(0, 10);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 1;
        var template = new Node("Form_Item") { SizeDelta = new Vector2(300, 90) };
        var origin = template.AddComponent<Item>();
        var list = new Node("ListBox", canvas.Node).AddComponent<Form_ListBox>();
        list._ScrollView = scroll;
        list._GridBox = layout;
        list._OriginForm = origin;
        list.SetActive(true);
        list.Work<int, Item>(Enumerable.Range(0, 200).ToList(), false);
        return headless;
    }

    private void ScrollFrame()
    {
        // one item further each frame, back to the top after 190 items
        _scroll = _scroll >= 19_000f ? 0f : _scroll + 100f;
        // The position is set before the tick, so the list reacts within the same frame. Offsets
        // run 0, 100, ... 19,000 and then 0 again: a cycle of 191 frames, one of which jumps back
        // over 190 items.
        _grid.AnchoredPosition = new Vector2(0, _scroll);
        _list.Host.Tick(1 / 60.0);
    }

    [Benchmark(OperationsPerInvoke = Frames, Description = "500 countdowns, one fixed step per frame")]
    public void Countdowns()
    {
        var host = _countdowns.Host;
        for (int i = 0; i < Frames; i++) host.Tick(0.02);
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Frames, Description = "baseline: 500 bare fixed-step tasks")]
    public void BareFixedTasks()
    {
        var host = _bareTasks.Host;
        // Must use the same time step as Countdowns, or the two would run different numbers of
        // fixed steps.
        for (int i = 0; i < Frames; i++) host.Tick(0.02);
    }

    [Benchmark(OperationsPerInvoke = Frames, Description = "200-item list box scrolled one item per frame")]
    public void ListScroll()
    {
        for (int i = 0; i < Frames; i++) ScrollFrame();
    }

    [Benchmark(OperationsPerInvoke = Frames, Description = "the same list box standing still")]
    public void ListStill()
    {
        var host = _list.Host;
        // Same tick length as ScrollFrame but the grid stays put, so the difference from
        // ListScroll is the cost of scrolling.
        for (int i = 0; i < Frames; i++) host.Tick(1 / 60.0);
    }
}
