using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestFramework("PawBoutique.Server.Tests.StoreTestFramework", "PawBoutique.Server.Tests")]

namespace PawBoutique.Server.Tests;

/// <summary>Marks a test class that needs the PostgreSQL database named by PAW_TEST_POSTGRES.</summary>
public interface IPostgresTests;

/// <summary>Marks a test class that needs a PostgreSQL role whose password is checked, named by PAW_TEST_POSTGRES_CHECKED.</summary>
public interface IPostgresPasswordTests;

/// <summary>
/// xunit as usual, except that without PostgreSQL every test of an <see cref="IPostgresTests"/> class
/// (without the checked role, of an <see cref="IPostgresPasswordTests"/> class) is reported skipped with
/// the reason, rather than failing or quietly not existing.
/// </summary>
public sealed class StoreTestFramework(IMessageSink sink) : XunitTestFramework(sink)
{
    protected override ITestFrameworkDiscoverer CreateDiscoverer(IAssemblyInfo assemblyInfo)
        => new Discoverer(assemblyInfo, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class Discoverer(IAssemblyInfo assembly, ISourceInformationProvider sources, IMessageSink sink)
        : XunitTestFrameworkDiscoverer(assembly, sources, sink)
    {
        protected override bool FindTestsForMethod(ITestMethod testMethod, bool includeSourceInformation, IMessageBus messageBus,
            ITestFrameworkDiscoveryOptions discoveryOptions)
        {
            var type = testMethod.TestClass.Class.ToRuntimeType();
            var reason = typeof(IPostgresTests).IsAssignableFrom(type) ? PostgresTestDatabase.SkipReason
                : typeof(IPostgresPasswordTests).IsAssignableFrom(type) ? PostgresTestDatabase.CheckedSkipReason
                : null;
            if (reason is not null && testMethod.Method.GetCustomAttributes(typeof(FactAttribute)).Any())
            {
                var skipped = new XunitSkippedDataRowTestCase(DiagnosticMessageSink, discoveryOptions.MethodDisplayOrDefault(),
                    discoveryOptions.MethodDisplayOptionsOrDefault(), testMethod, reason);
                return ReportDiscoveredTestCase(skipped, includeSourceInformation, messageBus);
            }
            return base.FindTestsForMethod(testMethod, includeSourceInformation, messageBus, discoveryOptions);
        }
    }
}
