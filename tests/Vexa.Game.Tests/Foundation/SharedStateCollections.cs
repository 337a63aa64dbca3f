using System.Collections.Concurrent;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Vexa.Game.Tests;

/// <summary>
/// Marks a test class that touches no process-wide state (no scene, engine host, singleton, class-wide hook, log
/// listener or shared random source): it runs in parallel with everything else.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class IndependentAttribute : Attribute
{
}

/// <summary>
/// How this assembly's tests are grouped: every class marked <see cref="IndependentAttribute"/> is a collection of
/// its own (collections run in parallel); all the others share one collection and run one at a time, because the
/// game's managers are scene singletons of the process and the engine's running host and log are process-wide.
/// A new test class is in the shared collection until someone checks it and marks it independent.
/// </summary>
public sealed class SharedStateCollectionFactory : IXunitTestCollectionFactory
{
    private readonly ITestAssembly _assembly;
    private readonly ITestCollection _shared;
    private readonly ConcurrentDictionary<string, ITestCollection> _independent = new(StringComparer.Ordinal);

    public SharedStateCollectionFactory(ITestAssembly testAssembly, IMessageSink diagnosticMessageSink)
    {
        _assembly = testAssembly;
        _shared = new TestCollection(testAssembly, null, "Shared game state");
    }

    public string DisplayName => "shared game state, independent classes apart";

    public ITestCollection Get(ITypeInfo testClass)
    {
        if (!testClass.GetCustomAttributes(typeof(IndependentAttribute)).Any()) return _shared;
        return _independent.GetOrAdd(testClass.Name, name => new TestCollection(_assembly, null, "Independent " + name));
    }
}
