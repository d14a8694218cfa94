using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Tests.Support;

/// <summary>
/// The cases of a class marked with this share nothing with each other (each builds its own game or works in its
/// own folder), so they run in parallel like the cases of different classes, rather than one after another.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class CasesInParallelAttribute : Attribute;

/// <summary>
/// xunit's own framework with two changes to the order tests run in, which shorten a run without changing any
/// test: collections holding a test of the trait Category=Slow start first, so the longest tests are not the last
/// ones left running; and the cases of a <see cref="CasesInParallelAttribute"/> class are spread over one
/// collection each. Each test assembly names it in its TestFramework attribute (tests/Directory.Build.targets).
/// </summary>
public sealed class TestScheduling(IMessageSink messageSink) : XunitTestFramework(messageSink)
{
    public const string SlowTrait = "Category";

    public const string Slow = "Slow";

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class Executor(AssemblyName assemblyName, ISourceInformationProvider sourceInformation, IMessageSink diagnostics)
        : XunitTestFrameworkExecutor(assemblyName, sourceInformation, diagnostics)
    {
        protected override async void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink,
            ITestFrameworkExecutionOptions executionOptions)
        {
            using var runner = new AssemblyRunner(TestAssembly, testCases, DiagnosticMessageSink, executionMessageSink, executionOptions);
            await runner.RunAsync();
        }
    }

    private sealed class AssemblyRunner(ITestAssembly assembly, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnostics,
        IMessageSink execution, ITestFrameworkExecutionOptions options)
        : XunitTestAssemblyRunner(assembly, testCases, diagnostics, execution, options)
    {
        protected override Task<RunSummary> RunTestCollectionsAsync(IMessageBus messageBus, CancellationTokenSource cancellationTokenSource)
        {
            var byCollection = TestCases.GroupBy(c => c.TestMethod.TestClass.TestCollection, TestCollectionComparer.Instance).ToList();
            TestCases = byCollection.SelectMany(Spread).ToList();
            var slow = TestCases.Where(IsSlow).Select(c => c.TestMethod.TestClass.TestCollection.UniqueID).ToHashSet();
            TestCollectionOrderer = new SlowFirst(TestCollectionOrderer, slow);
            return base.RunTestCollectionsAsync(messageBus, cancellationTokenSource);
        }

        /// <summary>The cases of a marked class's own collection, each moved to a collection of its own; any other collection's as they are.</summary>
        private static IEnumerable<IXunitTestCase> Spread(IGrouping<ITestCollection, IXunitTestCase> collection)
        {
            if (collection.Key.CollectionDefinition is not null || !collection.All(InParallel)) return collection;
            return collection.Select(testCase => (IXunitTestCase)new InOwnCollection(testCase));
        }

        private static bool IsSlow(IXunitTestCase testCase) =>
            testCase.Traits.TryGetValue(SlowTrait, out var values) && values.Contains(Slow);

        private static bool InParallel(IXunitTestCase testCase) =>
            testCase.TestMethod.TestClass.Class.ToRuntimeType()?.IsDefined(typeof(CasesInParallelAttribute)) == true;
    }

    /// <summary>xunit's order of the collections, with those holding a slow test moved to the front.</summary>
    private sealed class SlowFirst(ITestCollectionOrderer inner, HashSet<Guid> slow) : ITestCollectionOrderer
    {
        public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
            inner.OrderTestCollections(testCollections).OrderBy(c => slow.Contains(c.UniqueID) ? 0 : 1);
    }

    /// <summary>
    /// A case that the runner schedules in a collection of its own; it runs, and reports, as the case it wraps.
    /// Made only while running, so it is never serialised and needs no constructor for that.
    /// </summary>
#pragma warning disable xUnit3001
    private sealed class InOwnCollection : LongLivedMarshalByRefObject, IXunitTestCase
#pragma warning restore xUnit3001
    {
        private readonly IXunitTestCase _inner;

        public InOwnCollection(IXunitTestCase inner)
        {
            _inner = inner;
            var testClass = inner.TestMethod.TestClass;
            var collection = new TestCollection(testClass.TestCollection.TestAssembly, null, $"{testClass.TestCollection.DisplayName}: {inner.DisplayName}");
            TestMethod = new TestMethod(new TestClass(collection, testClass.Class), inner.TestMethod.Method);
        }

        public ITestMethod TestMethod { get; }

        public string DisplayName => _inner.DisplayName;

        public string SkipReason => _inner.SkipReason;

        public ISourceInformation SourceInformation { get => _inner.SourceInformation; set => _inner.SourceInformation = value; }

        public object[] TestMethodArguments => _inner.TestMethodArguments;

        public Dictionary<string, List<string>> Traits => _inner.Traits;

        public string UniqueID => _inner.UniqueID;

        public IMethodInfo Method => _inner.Method;

        public Exception InitializationException => _inner.InitializationException;

        public int Timeout => _inner.Timeout;

        public Task<RunSummary> RunAsync(IMessageSink diagnosticMessageSink, IMessageBus messageBus, object[] constructorArguments,
            ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource) =>
            _inner.RunAsync(diagnosticMessageSink, messageBus, constructorArguments, aggregator, cancellationTokenSource);

        public void Serialize(IXunitSerializationInfo info) => _inner.Serialize(info);

        public void Deserialize(IXunitSerializationInfo info) =>
            throw new NotSupportedException("A case moved to its own collection exists only while the tests run.");
    }
}
