namespace Tundra.Tests.Support;

/// <summary>Tests that touch process-wide statics run one at a time in this collection.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection
{
}
