namespace Tundra.Tests.Support;

/// <summary>
/// Tests that touch process-wide state (the engine and its singletons, the log, the preference store, the clock, audio,
/// hook slots, term tables, number notation, ...) run one at a time in this collection. The collection itself runs
/// beside the test classes outside it, which touch none of that and run in parallel.
/// </summary>
[CollectionDefinition("Engine")]
public sealed class EngineCollection
{
}
