/*
 * Drives a MonoSingleton subclass through open, reopen and close, and tells refused calls by their
 * exact log text, since they throw nothing. The opened instance is static and outlives a test, so
 * Dispose closes it, and the test that needs a closed service closes it first as well.
 */
using Vexa.Engine;
using Vexa.Game;

namespace Vexa.Game.Tests.Foundation;

public class MonoSingletonTests : IDisposable
{
    private sealed class Service : MonoSingleton<Service>, IMonoSingleton
    {
        public string TypeName => nameof(Service);
    }

    private sealed class Host : MonoWorker;

    private readonly LogCapture _log = new();

    public void Dispose()
    {
        Service.Close();
        _log.Dispose();
    }

    [Fact]
    public void Instance_BeforeOpen_LogsAndGivesNone()
    {
        Service.Close();
        Assert.Null(Service.Instance);
        Assert.False(Service.IsOpened);
        Assert.Contains("Cannot Init this Singleton<Service>, First Please Open it", _log.Texts);
    }

    [Fact]
    public void Open_WithoutHost_LogsAndStaysClosed()
    {
        Service.Open(null);
        Assert.False(Service.IsOpened);
        Assert.Contains("Open : Cannot Instance Object", _log.Texts);
        Service.ReOpen(null);
        Assert.Contains("ReOpen : behaviour file not Exist", _log.Texts);
    }

    [Fact]
    public void OpenReOpenClose_ManageOneInstance()
    {
        var host = new EngineHost().Scene.CreateNode("h").AddComponent<Host>();
        Service.Open(host);
        var first = Service.Instance;
        Assert.NotNull(first);
        Assert.Same(host, Service.MainAPI);

        Service.ReOpen(host);
        Assert.NotSame(first, Service.Instance);

        Service.ReOpen(null);
        Assert.False(Service.IsOpened);
        Assert.Null(Service.MainAPI);
        // Covers the whole log of this test. Instance is not read after the last close, because
        // that read would itself log a "Cannot Init" line.
        Assert.DoesNotContain(_log.Messages, m => m.Message.StartsWith("Cannot Init"));
    }
}
