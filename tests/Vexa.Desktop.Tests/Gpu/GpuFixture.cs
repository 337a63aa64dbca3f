/*
 * Lends the tests one MonoGame game and its GraphicsDevice, created, used and disposed on a single
 * background thread. The constructor starts that thread and waits until the game has run one frame
 * or failed to. From then on the thread takes closures from _work until Dispose completes the
 * queue. Run queues one closure, blocks its caller until the closure has finished, and returns its
 * result or rethrows its exception wrapped in another. WindowCollection shares the fixture among
 * the test classes that carry its name.
 */
using System.Collections.Concurrent;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Vexa.Desktop.Tests.Gpu;

/// <summary>
/// A small hidden-ish MonoGame window whose OpenGL device the renderer tests draw with. OpenGL contexts belong to
/// one thread, so every GPU call runs on the fixture's own thread through <see cref="Run{T}"/>.
/// </summary>
public sealed class GpuFixture : IDisposable
{
    private sealed class Harness : Microsoft.Xna.Framework.Game
    {
        public Harness()
        {
            _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 128, PreferredBackBufferHeight = 72 };
        }
    }

    private readonly BlockingCollection<Action> _work = new();
    private readonly Thread? _thread;
    private Harness? _game;
    private Exception? _startFailure;

    public GpuFixture()
    {
        if (!TestEnvironment.HasDisplay) return;
        using var started = new ManualResetEventSlim();
        _thread = new Thread(() =>
        {
            try
            {
                _game = new Harness();
                _game.RunOneFrame();
            }
            catch (Exception e) { _startFailure = e; }
            // Set after a failure as well, or the constructor would wait forever. _game and
            // _startFailure are written before it, so Run finds them settled.
            started.Set();
            foreach (Action a in _work.GetConsumingEnumerable()) a();
            _game?.Dispose();
        }) { IsBackground = true, Name = "gpu tests" };
        _thread.Start();
        started.Wait();
    }

    public T Run<T>(Func<GraphicsDevice, T> work)
    {
        if (_startFailure is not null) throw new InvalidOperationException("No OpenGL device for the tests.", _startFailure);
        if (_game is null) throw new InvalidOperationException("No display for the GPU tests.");
        T result = default!;
        Exception? failure = null;
        using var done = new ManualResetEventSlim();
        _work.Add(() =>
        {
            // An exception that left this closure would end the thread's loop, and done would not
            // be set for the waiting caller.
            try { result = work(_game.GraphicsDevice); }
            catch (Exception e) { failure = e; }
            done.Set();
        });
        done.Wait();
        if (failure is not null) throw new Exception("GPU work failed", failure);
        return result;
    }

    public void Dispose()
    {
        _work.CompleteAdding();
        _thread?.Join(TimeSpan.FromSeconds(10));
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<GpuFixture>
{
    /// <summary>Tests that open a window run one at a time.</summary>
    public const string Name = "window";
}
