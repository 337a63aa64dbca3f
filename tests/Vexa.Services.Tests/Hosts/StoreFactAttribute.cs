using Xunit.Abstractions;
using Xunit.Sdk;

namespace Vexa.Services.Tests.Hosts;

/// <summary>Marks a test class whose server stands on PostgreSQL.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class OnPostgresAttribute : Attribute;

/// <summary>
/// A fact that runs on every store; in a class marked <see cref="OnPostgresAttribute"/> it is skipped while
/// no PostgreSQL is configured (never under CI).
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
[XunitTestCaseDiscoverer("Vexa.Services.Tests.Hosts.StoreFactDiscoverer", "Vexa.Services.Tests")]
public sealed class StoreFactAttribute : FactAttribute;

public sealed class StoreFactDiscoverer(IMessageSink diagnostics) : IXunitTestCaseDiscoverer
{
    public IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo factAttribute)
    {
        var display = discoveryOptions.MethodDisplayOrDefault();
        var displayOptions = discoveryOptions.MethodDisplayOptionsOrDefault();
        var onPostgres = testMethod.TestClass.Class.GetCustomAttributes(typeof(OnPostgresAttribute)).Any();
        if (onPostgres && PostgresDatabase.SkipReason is string reason)
            return [new XunitSkippedDataRowTestCase(diagnostics, display, displayOptions, testMethod, reason)];
        return [new XunitTestCase(diagnostics, display, displayOptions, testMethod)];
    }
}
