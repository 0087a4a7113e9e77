using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestFramework("Skillet.Game.Tests.CasesInParallel", "Game.Tests")]

namespace Skillet.Game.Tests;

/// <summary>
/// Runs the test cases of a class side by side too, not only the classes: every test makes its own world (current
/// only in its own flow) and its own data folder, so nothing ties the cases of a class together, and the class with
/// the longest runs no longer sets the pace of the whole suite. At most one case per core runs at a time. Each
/// class, method and case still reports its start and end once, as the test runners expect.
/// </summary>
public sealed class CasesInParallel(IMessageSink diagnostics) : XunitTestFramework(diagnostics)
{
    private static readonly SemaphoreSlim Cores = new(Environment.ProcessorCount);

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName)
    {
        // The cases block their threads while they run; the pool must not wait to grow for the rest of the work.
        ThreadPool.GetMinThreads(out var workers, out var io);
        ThreadPool.SetMinThreads(Math.Max(workers, Environment.ProcessorCount * 2 + 8), io);
        return new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);
    }

    private static async Task<RunSummary> Together(IEnumerable<Func<Task<RunSummary>>> runs)
    {
        var summary = new RunSummary();
        foreach (var one in await Task.WhenAll(runs.Select(Task.Run))) summary.Aggregate(one);
        return summary;
    }

    private sealed class Executor(AssemblyName assembly, ISourceInformationProvider source, IMessageSink diagnostics)
        : XunitTestFrameworkExecutor(assembly, source, diagnostics)
    {
        protected override async void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
        {
            using var runner = new AssemblyRunner(TestAssembly, testCases, DiagnosticMessageSink, executionMessageSink, executionOptions);
            await runner.RunAsync();
        }
    }

    private sealed class AssemblyRunner(ITestAssembly assembly, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnostics, IMessageSink execution, ITestFrameworkExecutionOptions options)
        : XunitTestAssemblyRunner(assembly, testCases, diagnostics, execution, options)
    {
        protected override Task<RunSummary> RunTestCollectionAsync(IMessageBus messageBus, ITestCollection testCollection, IEnumerable<IXunitTestCase> testCases, CancellationTokenSource cancellationTokenSource) =>
            new CollectionRunner(testCollection, testCases, DiagnosticMessageSink, messageBus, TestCaseOrderer, new ExceptionAggregator(Aggregator), cancellationTokenSource).RunAsync();
    }

    private sealed class CollectionRunner(ITestCollection collection, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnostics, IMessageBus bus, ITestCaseOrderer orderer, ExceptionAggregator aggregator, CancellationTokenSource cancel)
        : XunitTestCollectionRunner(collection, testCases, diagnostics, bus, orderer, aggregator, cancel)
    {
        protected override Task<RunSummary> RunTestClassAsync(ITestClass testClass, IReflectionTypeInfo @class, IEnumerable<IXunitTestCase> testCases) =>
            new ClassRunner(testClass, @class, testCases, DiagnosticMessageSink, MessageBus, TestCaseOrderer, new ExceptionAggregator(Aggregator), CancellationTokenSource, CollectionFixtureMappings).RunAsync();
    }

    private sealed class ClassRunner(ITestClass testClass, IReflectionTypeInfo @class, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnostics, IMessageBus bus, ITestCaseOrderer orderer, ExceptionAggregator aggregator, CancellationTokenSource cancel, IDictionary<Type, object> collectionFixtures)
        : XunitTestClassRunner(testClass, @class, testCases, diagnostics, bus, orderer, aggregator, cancel, collectionFixtures)
    {
        protected override Task<RunSummary> RunTestMethodsAsync()
        {
            var arguments = CreateTestClassConstructorArguments();
            return Together(TestCases
                .GroupBy(tc => tc.TestMethod.Method.Name, StringComparer.Ordinal)
                .Select(m => (Func<Task<RunSummary>>)(() =>
                {
                    var method = m.First().TestMethod;
                    return RunTestMethodAsync(method, (IReflectionMethodInfo)method.Method, m, arguments);
                })));
        }

        protected override Task<RunSummary> RunTestMethodAsync(ITestMethod testMethod, IReflectionMethodInfo method, IEnumerable<IXunitTestCase> testCases, object[] constructorArguments) =>
            new MethodRunner(testMethod, Class, method, testCases, DiagnosticMessageSink, MessageBus, new ExceptionAggregator(Aggregator), CancellationTokenSource, constructorArguments).RunAsync();
    }

    private sealed class MethodRunner(ITestMethod testMethod, IReflectionTypeInfo @class, IReflectionMethodInfo method, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnostics, IMessageBus bus, ExceptionAggregator aggregator, CancellationTokenSource cancel, object[] constructorArguments)
        : XunitTestMethodRunner(testMethod, @class, method, testCases, diagnostics, bus, aggregator, cancel, constructorArguments)
    {
        protected override Task<RunSummary> RunTestCasesAsync() =>
            Together(TestCases.Select(tc => (Func<Task<RunSummary>>)(async () =>
            {
                await Cores.WaitAsync();
                try
                {
                    return await RunTestCaseAsync(tc);
                }
                finally
                {
                    Cores.Release();
                }
            })));
    }
}
