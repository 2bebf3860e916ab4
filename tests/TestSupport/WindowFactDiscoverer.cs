/*
 * Settles at discovery, before a test body runs, whether a window test becomes an ordinary case or
 * an error case, using the attribute's own static checks so skip and failure give the same reason.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace BeastVaults.TestSupport;

/// <summary>Finds <see cref="WindowFactAttribute"/> tests; under CI, one that lacks what it needs becomes a failure saying what.</summary>
public sealed class WindowFactDiscoverer : FactDiscoverer
{
    public WindowFactDiscoverer(IMessageSink diagnosticMessageSink)
        : base(diagnosticMessageSink)
    {
    }

    public override IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo factAttribute)
    {
        // Needs is null when the test names no program; then only Xvfb is checked.
        if (WindowFactAttribute.OnCi && WindowFactAttribute.Missing(factAttribute.GetNamedArgument<string?>(nameof(WindowFactAttribute.Needs))) is string missing)
        {
            return
            [
                new ExecutionErrorTestCase(
                    DiagnosticMessageSink,
                    discoveryOptions.MethodDisplayOrDefault(),
                    discoveryOptions.MethodDisplayOptionsOrDefault(),
                    testMethod,
                    $"{missing} Under CI=true a window test fails rather than skips."),
            ];
        }

        // Off CI a lacking test also lands here, and the attribute's Skip getter supplies the skip
        // reason.
        return base.Discover(discoveryOptions, testMethod, factAttribute);
    }
}
